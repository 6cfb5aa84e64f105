namespace ContentPack.Output;

/// <summary>
/// Writes a pack's files into its folder: each file whole (a temporary file renamed over the old one),
/// unchanged files left alone, and files of earlier builds under "AssetBundles" and "web" removed. The stamp is
/// written last, so a build that stops half-way leaves a pack that counts as stale.
/// </summary>
public static class PackFiles
{
    public const string BundleFolder = "AssetBundles";
    public const string WebFolder = "web";

    // The folders a build writes whole: what it did not write there is left over from an earlier one.
    private static readonly string[] BuiltFolders = { BundleFolder, WebFolder };

    public static void Write(string outDir, IReadOnlyDictionary<string, byte[]> files, string stampPath, byte[] stamp)
    {
        Directory.CreateDirectory(outDir);
        foreach ((string relative, byte[] bytes) in files)
        {
            WriteWhole(Path.Combine(outDir, relative), bytes);
        }
        var wanted = new HashSet<string>(files.Keys.Select(k => Path.GetFullPath(Path.Combine(outDir, k))), StringComparer.Ordinal);
        foreach (string folder in BuiltFolders.Select(f => Path.Combine(outDir, f)).Where(Directory.Exists))
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => !wanted.Contains(Path.GetFullPath(f))).ToList())
            {
                File.Delete(file);
            }
            foreach (string dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length).ToList())
            {
                if (!Directory.EnumerateFileSystemEntries(dir).Any())
                {
                    Directory.Delete(dir);
                }
            }
        }
        WriteWhole(Path.Combine(outDir, stampPath), stamp);
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, true);
    }
}

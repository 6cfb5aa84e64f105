namespace ContentPack.Output;

/// <summary>
/// Puts a pack's files in place whole: they are written into a fresh folder beside the pack's folder, the stamp
/// last, and only then does that folder take the pack's place (the old one is moved aside and removed). A build
/// that stops before leaves the old pack as it was, and a server never serves half of one pack and half of another.
/// </summary>
public static class PackFiles
{
    public const string BundleFolder = "AssetBundles";
    public const string WebFolder = "web";

    public static void Write(string outDir, IReadOnlyDictionary<string, byte[]> files, string stampPath, byte[] stamp)
    {
        string place = Place(outDir);
        string parent = Path.GetDirectoryName(place)!;
        Directory.CreateDirectory(parent);
        string name = Path.GetFileName(place), unique = Guid.NewGuid().ToString("N");
        string fresh = Path.Combine(parent, $".{name}.new-{unique}"), old = Path.Combine(parent, $".{name}.old-{unique}");
        try
        {
            foreach ((string relative, byte[] bytes) in files.Append(new KeyValuePair<string, byte[]>(stampPath, stamp)))
            {
                string path = Path.Combine(fresh, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            if (Directory.Exists(place))
            {
                Directory.Move(place, old);
            }
            Directory.Move(fresh, place);
        }
        catch
        {
            if (!Directory.Exists(place) && Directory.Exists(old))
            {
                Directory.Move(old, place);
            }
            Remove(fresh);
            throw;
        }
        Remove(old);
    }

    /// <summary>The folder the pack really lives in: where the output folder leads when it is a symbolic link.</summary>
    private static string Place(string outDir)
    {
        var dir = new DirectoryInfo(Path.TrimEndingDirectorySeparator(Path.GetFullPath(outDir)));
        return dir.LinkTarget is not null && dir.ResolveLinkTarget(returnFinalTarget: true) is { } target ? target.FullName : dir.FullName;
    }

    private static void Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (IOException)
        {
            // Left for the next look at the folder; the pack in place is whole either way.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

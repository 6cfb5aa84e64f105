using System.Security.Cryptography;
using System.Text;

namespace ContentPack.Output;

/// <summary>A hash over every file of the content folder (names and bytes; files and folders starting with "." left out).</summary>
public static class SourceHash
{
    public static string Of(string contentDir)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("format " + PackStamp.CurrentFormat + "\n"));
        string root = Path.GetFullPath(contentDir);
        foreach (string relative in FilesUnder(root, ""))
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(root, relative));
            hash.AppendData(Encoding.UTF8.GetBytes($"{relative}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>
    /// The files of a folder of the content ("" for all of it) as paths relative to the content folder with
    /// "/" between names, in ordinal order; files and folders starting with "." are left out, and so are
    /// folders reached again through a symbolic link (reported to <paramref name="problems"/> when given).
    /// </summary>
    public static IEnumerable<string> FilesUnder(string contentDir, string folder, Sources.Problems? problems = null) =>
        Sources.ContentFiles.Under(contentDir, folder, problems);
}

/*
 * Feeds the pack format and then each file's relative path, length and bytes into one SHA-256,
 * returned as lowercase hex. A missing folder hashes as an empty one.
 */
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
        // Forward slashes and ordinal order make the result independent of the system's
        // separators, culture and listing order.
        IEnumerable<string> files = Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Where(r => !r.Split('/').Any(part => part.StartsWith('.')))
                .Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();
        foreach (string relative in files)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(root, relative));
            // The length marks where each file ends, so bytes cannot shift between neighbouring
            // files unnoticed.
            hash.AppendData(Encoding.UTF8.GetBytes($"{relative}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}

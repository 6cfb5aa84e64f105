using System.Security.Cryptography;
using System.Text;

namespace App;

/// <summary>
/// Where a plain start finds the content it serves itself, and where it keeps the pack it builds from it.
/// A program inside a source tree (a folder above it holds the solution file and "content") plays that
/// tree's content, so makers see their changes at the next start; any other copy plays the "content"
/// folder the build put beside the program. The working folder never counts. The pack goes into the
/// user's cache folder, never beside the program, which may be read-only.
/// </summary>
public static class ContentLocation
{
    public const string ContentFolderName = "content";
    public const string SourceTreeMarker = "Tovask.slnx";

    /// <summary>The file every content folder has; a folder without it is not content.</summary>
    private const string MarkerFile = "texts.tsv";

    /// <summary>The content to play from a program in <paramref name="programDir"/>; null when there is none.</summary>
    public static string? Find(string programDir) => Find(programDir, out _);

    /// <summary>The same, with the folders that were looked in, in the order they were tried.</summary>
    public static string? Find(string programDir, out IReadOnlyList<string> lookedIn)
    {
        var tried = new List<string>();
        lookedIn = tried;
        for (DirectoryInfo? dir = new(programDir); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SourceTreeMarker)))
            {
                string tree = Path.Combine(dir.FullName, ContentFolderName);
                tried.Add(tree);
                if (IsContent(tree))
                {
                    return tree;
                }
                break;
            }
        }
        string beside = Path.Combine(Path.GetFullPath(programDir), ContentFolderName);
        tried.Add(beside);
        return IsContent(beside) ? beside : null;
    }

    /// <summary>
    /// The folder of the pack built from <paramref name="contentDir"/> on <paramref name="day"/>, in the
    /// cache: one folder a content folder (two copies of the game never rebuild each other's pack) and
    /// within it one a day (a run that started yesterday keeps serving yesterday's files).
    /// </summary>
    public static string PackFolder(string contentDir, DateTime day) =>
        Path.Combine(PackRoot(contentDir), day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The cache folder holding every day's pack of one content folder.</summary>
    public static string PackRoot(string contentDir)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(contentDir)));
        return Path.Combine(CacheFolder(), "packs", Convert.ToHexStringLower(hash, 0, 6));
    }

    /// <summary>$XDG_CACHE_HOME/Tovask (or ~/.cache/Tovask); the local application data folder elsewhere.</summary>
    public static string CacheFolder()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root))
        {
            root = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        if (string.IsNullOrEmpty(root))
        {
            root = Path.GetTempPath();
        }
        return Path.Combine(root, Program.ProductName);
    }

    private static bool IsContent(string folder) => File.Exists(Path.Combine(folder, MarkerFile));
}

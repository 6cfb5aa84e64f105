using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// The bundle cache on disk, keyed by (URL, 128-bit hash). Each URL has a folder named by the SHA-256 of
/// the URL text, and each cached version a file named by its hash; no downloaded text ever becomes part
/// of a path. Files are written whole to a temporary name and renamed, so a crash leaves no half bundle.
/// </summary>
public static class BundleCache
{
    private static readonly object gate = new();
    /// <summary>The running host's cache folder: "BundleCache" in the persistent data folder unless set.</summary>
    public static string directory
    {
        get => EngineHost.Current.BundleCacheDirectory ?? Path.Combine(Application.persistentDataPath, "BundleCache");
        set => EngineHost.Current.BundleCacheDirectory = value;
    }

    /// <summary>The cache answers at once; kept for callers that wait for it.</summary>
    public static bool ready => true;

    public static bool IsVersionCached(string url, Hash128 hash) => File.Exists(FilePath(directory, url, hash));

    /// <summary>Deletes every cached bundle; false when the folder could not be removed.</summary>
    public static bool ClearCache()
    {
        lock (gate)
        {
            string dir = directory;
            try
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, true);
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Clearing the bundle cache failed: {e.Message}");
                return false;
            }
        }
    }

    internal static string FilePath(string root, string url, Hash128 hash)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(url));
        return Path.Combine(root, Convert.ToHexStringLower(digest, 0, 16), hash + ".bundle");
    }

    internal static byte[]? Read(string root, string url, Hash128 hash)
    {
        lock (gate)
        {
            string path = FilePath(root, url, hash);
            try
            {
                return File.Exists(path) ? File.ReadAllBytes(path) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Reading a cached bundle failed: {e.Message}");
                return null;
            }
        }
    }

    internal static void Store(string root, string url, Hash128 hash, byte[] bytes)
    {
        lock (gate)
        {
            string path = FilePath(root, url, hash);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, true);
        }
    }

    internal static void Remove(string root, string url, Hash128 hash)
    {
        lock (gate)
        {
            try
            {
                File.Delete(FilePath(root, url, hash));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Removing a damaged cached bundle failed: {e.Message}");
            }
        }
    }
}

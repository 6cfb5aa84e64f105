/*
 * Serves a resource from memory, then from its file, then from the network. The LoadFromURLAs
 * overloads split an address into path and query and hand both to Load, a coroutine the caller
 * must step to its end. The path names the folder and the query the second half of the file name,
 * so a new query replaces the old file. The folder names in cachingLock mark loads in progress;
 * other requests for that folder wait until Release removes the mark.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Engine;
using VedrinFramework.Persistence.Files;

namespace VedrinFramework.Persistence.URLCaching;

/// <summary>
/// Fetches a resource by URL once, keeps its bytes as a file (folder and file names are keyed hashes of
/// the URL, never text from the download) and the converted object in memory. A failing converter is
/// reported as a load failure and frees the resource for a later try.
/// </summary>
public sealed class URLCache
{
    public readonly record struct UrlAndHash(string url, string hash);

    private const string CONST_VALUE = "_";
    private const int DOWNLOAD_TIMEOUT_SEC = 5;

    // Cached resources are pictures and short documents; nothing larger is written to the disk.
    private const long DOWNLOAD_MAX_BYTES = 32L * 1024 * 1024;
    private readonly FilePersistence filePersist;
    /// <summary>
    /// Downloads are written below this path directly, while reads and deletes go through
    /// filePersist, so both must use the same base folder or a finished download is not found.
    /// </summary>
    private readonly string basePath;
    private readonly object writeLock = new();
    private readonly Hashtable cachingLock = new();
    private ConcurrentDictionary<string, object> pathObjectCache = new();

    public URLCache(FilePersistence fp, string basePath)
    {
        filePersist = fp;
        this.basePath = basePath;
    }

    public IEnumerator LoadFromURLAs<T>(string storePath, string url, Func<byte[], T> bytesToTConverter, Action<T> onLoaded, Action<int, string> onLoadFailed,
        Dictionary<string, string>? requestHeader)
    {
        (string path, string version) = Split(url);
        return Load(url, path, version, storePath, bytesToTConverter, onLoaded, onLoadFailed, requestHeader);
    }

    /// <summary>
    /// The key alone decides the cache names; the url is only where the bytes are fetched. Two
    /// addresses with one key therefore share a cached file.
    /// </summary>
    public IEnumerator LoadFromURLAs<T>(string storePath, string key, string url, Func<byte[], T> bytesToTConverter, Action<T> onLoaded, Action<int, string> onLoadFailed,
        Dictionary<string, string>? requestHeader)
    {
        if (!key.StartsWith("https://", StringComparison.Ordinal))
        {
            // Uri needs an absolute address; the added scheme does not reach the cache names,
            // since Split leaves it out.
            key = "https://" + key;
        }
        (string path, string version) = Split(key);
        return Load(url, path, version, storePath, bytesToTConverter, onLoaded, onLoadFailed, requestHeader);
    }

    private static (string path, string version) Split(string url)
    {
        // Runs during the LoadFromURLAs call, not when the coroutine is stepped, so a malformed
        // address throws at once instead of reaching onLoadFailed.
        var uri = new Uri(url);
        return (uri.Authority + uri.LocalPath, Convert.ToBase64String(Encoding.UTF8.GetBytes(uri.Query)));
    }

    public static UrlAndHash GenerateFolderAndFilePath(string urlWithoutHash, string hashSource, string storePath)
    {
        byte[] key = Encoding.UTF8.GetBytes(storePath);
        // The 32 hash bytes give 44 Base64 characters, whose "/", "+" and "=" are replaced to make
        // one plain file name. With the store path as the key, the same URL gets different names
        // in different stores.
        string Name(string text) => Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text))).Replace('/', '_').Replace('+', '_').Replace('=', '_');
        return new UrlAndHash(Name(urlWithoutHash), Name(hashSource));
    }

    public IEnumerator Load<T>(string url, string pathWithoutHash, string hash, string storePath, Func<byte[], T> bytesToTConverter, Action<T> onLoaded,
        Action<int, string> onLoadFailed, Dictionary<string, string>? requestHeader)
    {
        UrlAndHash names = GenerateFolderAndFilePath(pathWithoutHash, hash, storePath);
        string fileName = names.url + CONST_VALUE + names.hash;
        string domain = Path.Combine(storePath, names.url);
        string uniquePath = Path.Combine(domain, fileName);
        string[] held = filePersist.FileNamesInDomain(domain);
        if (pathObjectCache.TryGetValue(uniquePath, out object? cached))
        {
            // The entry is kept as object, so a resource must be asked for with a compatible T
            // each time, or this cast throws.
            onLoaded((T)cached);
            yield break;
        }
        if (cachingLock.ContainsKey(names.url))
        {
            // Waits one step at a time. The other load may have failed or been for another query,
            // so memory is checked again and, on a miss, this request loads for itself.
            while (cachingLock.ContainsKey(names.url))
            {
                yield return null;
            }
            if (pathObjectCache.TryGetValue(uniquePath, out cached))
            {
                onLoaded((T)cached);
                yield break;
            }
        }
        lock (writeLock)
        {
            cachingLock[names.url] = CONST_VALUE;
        }
        // Reads the file and converts it, for cached and freshly downloaded files alike. The
        // callbacks may run on a pool thread, as those of FilePersistence.Load do.
        void Read()
        {
            filePersist.Load(domain, fileName, bytes =>
            {
                T obj;
                try
                {
                    obj = bytesToTConverter(bytes);
                }
                catch (Exception e)
                {
                    // Released before the callback, so a retry started from onLoadFailed does not
                    // wait on this load.
                    Release(names.url);
                    onLoadFailed(0, "failed to convert the cached data: " + e.Message);
                    return;
                }
                // Stored before the release, so a waiting request that sees the mark gone finds
                // the object.
                pathObjectCache[uniquePath] = obj!;
                Release(names.url);
                onLoaded(obj);
            }, reason =>
            {
                Release(names.url);
                onLoadFailed(0, reason);
            });
        }
        if (held.Length > 0 && filePersist.IsExist(domain, fileName))
        {
            Read();
            yield break;
        }
        // The wanted file is not here, so what the folder holds belongs to other queries and goes
        // before the download.
        foreach (string old in held)
        {
            filePersist.Delete(domain, Path.GetFileName(old));
        }
        filePersist.CreateDirectory(Path.Combine(basePath, domain));
        using var request = new WebRequest(url) { downloadHandler = new DownloadHandlerFile(Path.Combine(basePath, uniquePath)) { maxBytes = DOWNLOAD_MAX_BYTES }, timeout = DOWNLOAD_TIMEOUT_SEC };
        foreach (KeyValuePair<string, string> h in requestHeader ?? new Dictionary<string, string>())
        {
            request.SetRequestHeader(h.Key, h.Value);
        }
        request.SendWebRequest();
        while (!request.isDone)
        {
            yield return null;
        }
        if (request.isNetworkError || request.responseCode >= 400)
        {
            // Removes a partial body or a stored error page, which the next request would
            // otherwise read as the cached resource.
            filePersist.Delete(domain, fileName);
            Release(names.url);
            onLoadFailed((int)request.responseCode, request.error ?? "");
            yield break;
        }
        Read();
    }

    private void Release(string folder)
    {
        lock (writeLock)
        {
            cachingLock.Remove(folder);
        }
    }

    /// <summary>
    /// Expects the form that Split makes, host and path without scheme or query. The empty hash
    /// source does not matter, since only the folder name is used.
    /// </summary>
    public void PurgeCache(string storePath, string urlWithoutHash)
    {
        string domain = Path.Combine(storePath, GenerateFolderAndFilePath(urlWithoutHash, "", storePath).url);
        string[] files = filePersist.FileNamesInDomain(domain);
        if (files.Length == 0)
        {
            return;
        }
        filePersist.DeleteByDomain(domain);
        // Load clears the folder before a download, so the first file name is taken as the one to
        // forget in memory.
        pathObjectCache.TryRemove(Path.Combine(domain, Path.GetFileName(files[0])), out _);
    }

    public void ClearCaching(string storePath)
    {
        filePersist.DeleteByDomain(storePath);
        // Drops the objects of every store path, not only this one; the others are converted again
        // from their files when next asked for.
        pathObjectCache = new ConcurrentDictionary<string, object>();
    }
}

namespace Engine;

/// <summary>
/// Fetches a bundle through the <see cref="BundleCache"/>: a cached (URL, hash) is answered from disk
/// without the network; otherwise the body is checked against the CRC-32, read as a bundle, stored
/// and delivered. A body that fails the check or is not a bundle delivers none and stores nothing.
/// </summary>
public sealed class DownloadHandlerAssetBundle : DownloadHandler
{
    private readonly string url;
    private readonly Hash128 hash;
    private readonly uint crc;
    private readonly string cacheRoot;
    private readonly DownloadHandlerBuffer buffer = new();

    public DownloadHandlerAssetBundle(string url, Hash128 hash, uint crc)
    {
        this.url = url;
        this.hash = hash;
        this.crc = crc;
        cacheRoot = BundleCache.directory;
    }

    /// <summary>The delivered bundle; null until the request is done, and after any failure.</summary>
    public AssetBundle? assetBundle { get; private set; }

    internal override bool TryAnswerLocally()
    {
        if (!hash.isValid)
        {
            return false;
        }
        byte[]? cached = BundleCache.Read(cacheRoot, url, hash);
        if (cached is null)
        {
            return false;
        }
        assetBundle = AssetBundle.LoadFromMemory(cached, BundleName());
        if (assetBundle is null)
        {
            BundleCache.Remove(cacheRoot, url, hash);
            return false;
        }
        return true;
    }

    internal override void Begin(long? contentLength) => buffer.Begin(contentLength);

    internal override void Receive(ReadOnlySpan<byte> piece) => buffer.Receive(piece);

    internal override string? Complete(long statusCode)
    {
        buffer.Complete(statusCode);
        if (statusCode < 200 || statusCode > 299)
        {
            return null;
        }
        byte[] body = buffer.data;
        uint actual = Crc32.Compute(body);
        if (actual != crc)
        {
            return $"CRC Mismatch. Provided {crc}, calculated {actual} from data. Will not load AssetBundle '{BundleName()}'";
        }
        AssetBundle? bundle = AssetBundle.LoadFromMemory(body, BundleName());
        if (bundle is null)
        {
            return $"The data of '{BundleName()}' is not a bundle";
        }
        if (hash.isValid)
        {
            try
            {
                BundleCache.Store(cacheRoot, url, hash, body);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Caching bundle '{BundleName()}' failed: {e.Message}");
            }
        }
        assetBundle = bundle;
        return null;
    }

    internal override void Fail()
    {
        buffer.Fail();
        assetBundle = null;
    }

    private string BundleName()
    {
        int q = url.IndexOf('?');
        string path = q >= 0 ? url[..q] : url;
        return path[(path.LastIndexOf('/') + 1)..];
    }
}

namespace Engine;

/// <summary>
/// Fetches a bundle through the <see cref="BundleCache"/>: a cached (URL, hash) is answered from disk
/// without the network; otherwise the body is checked against the CRC-32, read as a bundle, stored
/// and delivered. A body that fails the check or is not a bundle delivers none and stores nothing, and
/// the request's error says what was refused. A bundle that could not be stored is still delivered, with
/// <see cref="cacheError"/> saying why.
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
        maxBytes = BundleFormat.MaxBundleBytes;
    }

    /// <summary>The delivered bundle; null until the request is done, and after any failure.</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <summary>True when the body was refused because its CRC-32 is not the one asked for.</summary>
    public bool crcMismatched { get; private set; }

    /// <summary>Why a delivered bundle is not in the cache; null when it is.</summary>
    public string? cacheError { get; private set; }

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
        uint actual = System.IO.Hashing.Crc32.HashToUInt32(body);
        if (actual != crc)
        {
            crcMismatched = true;
            return $"CRC Mismatch. Provided {crc}, calculated {actual} from data. Will not load AssetBundle '{BundleName()}'";
        }
        if (!AssetBundle.TryLoadFromMemory(body, BundleName(), out AssetBundle? bundle, out string refused))
        {
            return $"The data of '{BundleName()}' is not a bundle: {refused}";
        }
        if (!hash.isValid)
        {
            cacheError = "its hash is not 32 hexadecimal digits, so it has no version to be cached under";
        }
        else
        {
            try
            {
                BundleCache.Store(cacheRoot, url, hash, body);
            }
            catch (Exception e)
            {
                cacheError = "the bundle cache could not be written: " + e.Message;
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

/*
 * Takes asset bundles through their whole life: bytes are built in memory with BundleFormat.Write,
 * put on a local content server, downloaded through DownloadHandlerAssetBundle and read back as
 * typed assets. Tests that download go through MakeBundle, server.Put and Fetch, while the others
 * hand bytes straight to AssetBundle.LoadFromMemory. The server is a class fixture shared by the
 * tests, so the constructor clears its faults and log before each one. The engine host and the
 * cache folder belong to a single test, and Dispose removes both.
 */
using System.Text;
using ContentServer;

namespace Engine.Tests.Networking;

public sealed class BundleTests : IClassFixture<LocalServer>, IDisposable
{
    /// <summary>
    /// The second half is in upper case on purpose: the hash test relies on it to show that parsing
    /// takes both cases and ToString writes lower case.
    /// </summary>
    private static readonly Hash128 Version = Hash128.Parse("0123456789abcdef0123456789ABCDEF");
    private readonly LocalServer server;
    /// <summary>
    /// xUnit makes a new instance for each test case, so a bundle cached by one case cannot answer
    /// a request of another.
    /// </summary>
    private readonly string cache = Directory.CreateTempSubdirectory("bundlecache").FullName;
    private readonly EngineHost host = new(new HeadlessBackend());

    public BundleTests(LocalServer server)
    {
        this.server = server;
        // A fault left by an earlier test would damage later downloads, and leftover log entries
        // would break the count of requests in the caching test.
        server.Host.Faults.Clear();
        server.Host.ClearLog();
        host.BundleCacheDirectory = cache;
    }

    public void Dispose()
    {
        // The host goes first, so that its cache folder is not deleted under a live host.
        host.Dispose();
        // Directory.Delete throws on a missing folder, so one that is already gone is skipped.
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, true);
        }
    }

    /// <summary>
    /// The field names must equal the keys under "fields" in the JSON of MakeBundle, and the class
    /// name its "type" value.
    /// </summary>
    public sealed class Palette
    {
        public string title = "";
        public Texture2D? picture;
        public int[] counts = Array.Empty<int>();
    }

    /// <summary>
    /// Has the same title field as Palette, so a null result when loading as Other comes from the
    /// type and not from a missing field.
    /// </summary>
    public sealed class Other
    {
        public string title = "";
    }

    /// <summary>
    /// The picture field of the palette names the other entry by its full path, so loading the
    /// palette also tests references between assets. The right pixel, half transparent blue, shows
    /// that alpha survives the trip.
    /// </summary>
    private static byte[] MakeBundle()
    {
        var texture = new Texture2D(2, 1, new[] { new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 128) });
        return BundleFormat.Write(new Dictionary<string, byte[]>
        {
            ["Assets/Data/Palette.asset"] = Encoding.UTF8.GetBytes(
                "{\"type\":\"Palette\",\"fields\":{\"title\":\"Sky\",\"picture\":\"Assets/Textures/sky.png\",\"counts\":[1,2]}}"),
            ["Assets/Textures/sky.png"] = PngCodec.Encode(texture),
        });
    }

    /// <summary>
    /// Waits until the request has ended, well or badly. The checksum is taken from the intact
    /// bytes, so whatever a fault changes on the way no longer matches it.
    /// </summary>
    private WebRequest Fetch(string path, byte[] bytes) =>
        LocalServer.Wait(new WebRequest(server.Url(path)) { downloadHandler = new DownloadHandlerAssetBundle(server.Url(path), Version, System.IO.Hashing.Crc32.HashToUInt32(bytes)) });

    [Fact]
    public void A_checked_bundle_is_cached_and_later_answered_without_the_network()
    {
        byte[] bytes = MakeBundle();
        server.Put("b/palette", bytes);
        WebRequest first = Fetch("/b/palette", bytes);
        AssetBundle bundle = ((DownloadHandlerAssetBundle)first.downloadHandler).assetBundle!;
        Assert.True(BundleCache.IsVersionCached(server.Url("/b/palette"), Version));

        Palette palette = Assert.IsType<Palette>(bundle.LoadAsset("Palette", typeof(Palette)));
        Assert.Equal("Sky", palette.title);
        Assert.Equal(new[] { 1, 2 }, palette.counts);
        Assert.Equal(new Color32(0, 0, 255, 128), palette.picture!.GetPixel32(1, 0));
        // Asking for the wrong type gives null instead of an exception.
        Assert.Null(bundle.LoadAsset("Palette", typeof(Other)));
        Assert.IsType<Sprite>(bundle.LoadAssetAsync("sky", typeof(Sprite)).asset);

        WebRequest again = Fetch("/b/palette", bytes);
        Assert.Equal(200, again.responseCode);
        Assert.NotNull(((DownloadHandlerAssetBundle)again.downloadHandler).assetBundle);
        // Both fetches answered, yet the server logged one request, so the second answer came from
        // the cache.
        Assert.Single(server.Host.Requests);

        Assert.True(BundleCache.ClearCache());
        Assert.False(BundleCache.IsVersionCached(server.Url("/b/palette"), Version));
    }

    /// <summary>
    /// The two kinds of damage end differently: corrupted bytes fail when they are processed, while
    /// a body cut short counts as a broken connection.
    /// </summary>
    [Theory]
    [InlineData(true, false, WebRequestResult.DataProcessingError)]
    [InlineData(false, true, WebRequestResult.ConnectionError)]
    public void Damaged_bytes_deliver_no_bundle_and_are_never_cached(bool corrupt, bool cut, WebRequestResult expected)
    {
        byte[] bytes = MakeBundle();
        server.Put("b/damaged", bytes);
        server.Host.Faults.Add(new FaultRule { pathContains = "damaged", corruptBytes = corrupt, cutShort = cut });
        WebRequest r = Fetch("/b/damaged", bytes);
        Assert.Equal(expected, r.result);
        Assert.Null(((DownloadHandlerAssetBundle)r.downloadHandler).assetBundle);
        Assert.False(BundleCache.IsVersionCached(server.Url("/b/damaged"), Version));
    }

    [Fact]
    public void Bytes_that_are_not_a_bundle_load_as_none()
    {
        Assert.Null(AssetBundle.LoadFromMemory(Encoding.UTF8.GetBytes("not a zip")));
        // A name that climbs out of the bundle, written past the writer's own check.
        byte[] sneaky = BundleFormat.Write(new Dictionary<string, byte[]> { ["ab/x.asset"] = new byte[1] });
        // Turns "ab/x.asset" into "../x.asset" wherever the name occurs, since a zip holds it in
        // both the entry's header and the central directory. The replacement has the same length,
        // so the offsets and sizes in the archive stay valid.
        for (int i = 0; i + 3 < sneaky.Length; i++)
        {
            if (sneaky[i] == 'a' && sneaky[i + 1] == 'b' && sneaky[i + 2] == '/')
            {
                sneaky[i] = (byte)'.';
                sneaky[i + 1] = (byte)'.';
            }
        }
        Assert.Null(AssetBundle.LoadFromMemory(sneaky));
        Assert.Throws<ArgumentException>(() => BundleFormat.Write(new Dictionary<string, byte[]> { ["../x.png"] = new byte[1] }));
    }

    [Fact]
    public void A_picture_marked_as_pixel_art_is_point_sampled_however_it_is_reached_and_others_stay_smoothed()
    {
        // Both pictures come from the same encoded bytes, so the mark is the only thing that can
        // make their filter modes differ.
        byte[] png = PngCodec.Encode(new Texture2D(2, 2));
        AssetBundle bundle = AssetBundle.LoadFromMemory(BundleFormat.Write(new Dictionary<string, byte[]>
        {
            ["Assets/Data/Palette.asset"] = Encoding.UTF8.GetBytes(
                "{\"type\":\"Palette\",\"fields\":{\"title\":\"Sky\",\"picture\":\"Assets/Textures/cells.png\"}}"),
            ["Assets/Textures/cells.png"] = BundleFormat.MarkPointSampled(png),
            ["Assets/Textures/photo.png"] = png,
        }))!;

        // The mark has to hold on three routes: through a reference from another asset, as a
        // texture, and as a sprite's texture.
        Assert.Equal(FilterMode.Point, bundle.LoadAsset<Palette>("Palette")!.picture!.filterMode);
        Assert.Equal(FilterMode.Point, bundle.LoadAsset<Texture2D>("cells")!.filterMode);
        Assert.Equal(FilterMode.Point, bundle.LoadAsset<Sprite>("cells")!.texture.filterMode);
        Assert.Equal(FilterMode.Bilinear, bundle.LoadAsset<Texture2D>("photo")!.filterMode);
        Assert.Equal(FilterMode.Bilinear, bundle.LoadAsset<Sprite>("photo")!.texture.filterMode);
    }

    [Fact]
    public void Hash_text_other_than_32_hex_digits_parses_to_the_zero_hash()
    {
        Assert.Equal("0123456789abcdef0123456789abcdef", Version.ToString());
        Assert.False(Hash128.Parse("xyz").isValid);
        // Has the right length of 32, but ends in "g", which is no hex digit.
        Assert.False(Hash128.Parse("0123456789abcdef0123456789abcdeg").isValid);
    }
}

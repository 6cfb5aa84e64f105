using ContentServer;
using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.VideoAd;

/// <summary>
/// A content server with two served clips ("videos/tile.strip.png", "videos/drops.strip.png") and the
/// remote values naming the adverts, and a host whose remote configuration fetches from it.
/// </summary>
internal sealed class VideoKit : IAsyncDisposable
{
    private VideoKit(string root, ContentServerHost server)
    {
        Root = root;
        Server = server;
    }

    public string Root { get; }

    public ContentServerHost Server { get; }

    // Painting a clip takes a while; every test serves the same bytes.
    private static readonly Dictionary<string, Lazy<byte[]>> clips = new[] { PromotionArt.TileGarden, PromotionArt.NumberDrops }
        .ToDictionary(n => n, n => new Lazy<byte[]>(() => FrameStrip.Encode(PromotionArt.Clip(n))));

    public static byte[] Clip(string name) => clips[name].Value;

    public static async Task<VideoKit> Start()
    {
        string root = Directory.CreateTempSubdirectory("videos").FullName;
        Directory.CreateDirectory(Path.Combine(root, "videos"));
        File.WriteAllBytes(Path.Combine(root, "videos", "tile.strip.png"), Clip(PromotionArt.TileGarden));
        File.WriteAllBytes(Path.Combine(root, "videos", "drops.strip.png"), Clip(PromotionArt.NumberDrops));
        return new VideoKit(root, await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root }));
    }

    /// <summary>A remote entry as the list's JSON writes it.</summary>
    public static string Entry(string id, int loadform, string url, bool enabled = true) =>
        $"{{\"id\":\"{id}\",\"enabled\":{(enabled ? "true" : "false")},\"loadform\":{loadform},\"videoUrl\":\"{url}\",\"storeUrlIOS\":\"\",\"storeUrlAndroid\":\"https://tovask.example/apps/{id}\",\"firebaseEventName\":\"video_ad_{id}\"}}";

    public void Publish(params string[] entries) =>
        File.WriteAllText(Path.Combine(Root, FirebaseRemoteConfigManager.SourceFileName),
            "{\"" + VideoHouseAdRemoteConfigItemList.REMOTE_CONFIG_KEY + "\":{\"configItemList\":[" + string.Join(",", entries) + "]}}");

    public int RequestsFor(string file) => Server.Requests.Count(r => r.path.EndsWith(file, StringComparison.Ordinal));

    /// <summary>The game's resources and remote configuration from this server, then the manager prepared.</summary>
    public VideoHouseAdManager Prepare(TestHost t)
    {
        GameRegistry.Register(t.Host);
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        Services.ServiceSettings.Current.remoteConfigUrl = Server.BaseUrl + "/" + FirebaseRemoteConfigManager.SourceFileName;
        LiveKit.StartRemoteConfig(t);
        VideoHouseAdManager manager = VideoHouseAdManager.Instance!;
        manager.StartLoadVideos();
        LiveKit.WaitFor(t, () => manager.IsLoadVideos, "the adverts prepared");
        return manager;
    }

    public static string CachePath(TestHost t, string id) => Path.Combine(t.DataDir, "VideoHouseAd", "Video", id + VideoHouseAdData.FileExtension);

    public static VideoHouseAdData Advert(VideoHouseAdManager m, string id) => m.videoItemList.Single(i => i.videoData.id == id).videoData;

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(Root, true);
    }
}

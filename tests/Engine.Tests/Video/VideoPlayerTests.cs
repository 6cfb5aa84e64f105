/*
 * Checks clips stored as a sheet of frames, from the file format up to playback in a VideoPlayer.
 * The local server is started before each test and stopped after it. MakePlayer wires a player's
 * events into a list, and the tests step the host by hand: a fixed number of frames where timing
 * is checked, or StepUntil where the preparation finishes at no fixed frame.
 */
using Engine.Tests.Networking;

namespace Engine.Tests.Video;

public sealed class VideoPlayerTests : IAsyncLifetime
{
    private readonly EngineHost host = new(new HeadlessBackend(1080, 1920));
    private readonly LocalServer server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public async Task DisposeAsync()
    {
        host.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>Six frames of 4 × 2 pixels in three columns, frame n painted grey n × 40, at 10 frames a second.</summary>
    private static VideoClip SixFrames()
    {
        var sheet = new Texture2D(12, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 12; x++)
            {
                // Integer division finds the cell: x = 5, y = 3 gives 1 × 3 + 1 = 4, so grey 160.
                // The highest value, 5 × 40 = 200, still fits a byte.
                byte v = (byte)(((y / 2) * 3 + x / 4) * 40);
                sheet.SetPixel32(x, y, new Color32(v, v, v, 255));
            }
        }
        return new VideoClip(sheet, 6, 3, 10f, "six");
    }

    /// <summary>
    /// Handlers are attached before the caller sets a source, so no event is missed. The returned
    /// list keeps filling as the host steps.
    /// </summary>
    private (VideoPlayer player, RawImage target, List<string> events) MakePlayer()
    {
        var o = new SceneObject("Video");
        RawImage target = o.AddComponent<RawImage>();
        VideoPlayer player = o.AddComponent<VideoPlayer>();
        player.targetImage = target;
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        player.errorReceived += (_, message) => events.Add("error: " + message);
        player.loopPointReached += _ => events.Add("loop");
        return (player, target, events);
    }

    /// <summary>
    /// Preparation can run on another thread while its result shows up in a later frame, so this
    /// keeps stepping and sleeps briefly to let that work proceed. The condition is tested first,
    /// so one that already holds runs no frame. The limit is 10 seconds of real time, not a number
    /// of frames.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        DateTime limit = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "timed out waiting for: " + what);
            host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void AClipKeepsItsFramesAndRateThroughTheFileFormat()
    {
        Assert.True(FrameStrip.TryDecode(FrameStrip.Encode(SixFrames()), "back", out VideoClip? back, out string error), error);
        // The 12 x 4 sheet in 3 columns gives 6 / 3 = 2 rows and frames of 4 x 2.
        Assert.Equal((6, 3, 2, 10f, 4, 2), (back!.frameCount, back.columns, back.rows, back.frameRate, back.width, back.height));
        Assert.Equal(SixFrames().texture.RawPixels, back.texture.RawPixels);
        // Frame 4 is the second of the bottom row; y runs up.
        Assert.Equal(new Rect(1f / 3f, 0f, 1f / 3f, 0.5f), back.FrameUv(4));
        Assert.True(FrameStrip.IsReadable(FrameStrip.Encode(SixFrames()), out _));
    }

    [Theory]
    [InlineData("plain picture", "no FrameStrip chunk")]
    [InlineData("frames=6;columns=0;fps=10", "needs frames and columns")]
    [InlineData("frames=6;columns=3;fps=-2", "needs frames and columns")]
    [InlineData("frames=6;frames=6;columns=3;fps=10", "distinct")]
    [InlineData("frames=7;columns=5;fps=10", "does not split")]
    [InlineData("cut", "PNG ends")]
    public void FilesThatAreNotPlayableClipsAreRefusedWithTheReason(string layout, string reason)
    {
        byte[] png = PngCodec.Encode(SixFrames().texture);
        // Layouts other than the two named ones are written as the text chunk of a sound PNG, so
        // only the numbers are at fault. For example, a width of 12 does not divide into 5
        // columns.
        byte[] file = layout switch
        {
            "plain picture" => png,
            "cut" => FrameStrip.Encode(SixFrames())[..^20],
            _ => PngCodec.AddText(png, FrameStrip.Keyword, layout),
        };
        // The quick check and the full decode must both refuse the file and give the same reason.
        Assert.False(FrameStrip.IsReadable(file, out string quick));
        Assert.False(FrameStrip.TryDecode(file, "x", out VideoClip? clip, out string error));
        Assert.Null(clip);
        Assert.Contains(reason, error);
        Assert.Contains(reason, quick);
    }

    [Fact]
    public void AClipPlaysItsFramesIntoTheTargetAtItsRateLoopsAndPauses()
    {
        (VideoPlayer player, RawImage target, List<string> events) = MakePlayer();
        player.clip = SixFrames();
        player.isLooping = true;
        player.Prepare();
        host.Step();
        Assert.Equal(new[] { "prepared" }, events);
        Assert.Same(player.clip.texture, target.texture);
        Assert.Equal(player.clip.FrameUv(0), target.uvRect);

        player.Play();
        host.RunFrames(15); // a quarter second at 60 frames a second
        // 0.25 s at 10 frames a second is 2.5 frames, so frame 2 is showing.
        Assert.Equal(2, player.frame);
        Assert.Equal(player.clip.FrameUv(2), target.uvRect);
        player.Pause();
        host.RunFrames(30);
        Assert.Equal(2, player.frame);
        Assert.True(player.isPaused);
        player.Play();
        // 24 more frames make 0.65 s of play, the paused time not counting. The clip lasts 0.6 s,
        // so it has wrapped once and shows frame 0.
        host.RunFrames(24);
        Assert.Equal(new[] { "prepared", "loop" }, events);
        Assert.Equal(0, player.frame);

        player.isLooping = false;
        // Another second runs past the end without looping: the player stops on the last frame,
        // and loopPointReached fires there too.
        host.RunFrames(60);
        Assert.False(player.isPlaying);
        Assert.Equal(5, player.frame);
        Assert.Equal(new[] { "prepared", "loop", "loop" }, events);
        player.Stop();
        player.ReleaseTarget();
        Assert.Null(target.texture);
        Assert.False(player.isPrepared);
    }

    [Fact]
    public void AClipDrawnOnFirstUseIsPaintedOffTheGameThreadWhilePreparing()
    {
        int paintingThread = 0;
        // The callback paints the sheet only when its pixels are first needed, and notes the
        // thread it runs on. The 0 set above means it has not run.
        var sheet = new Texture2D(12, 4, pixels =>
        {
            paintingThread = Environment.CurrentManagedThreadId;
            Array.Fill(pixels, new Color32(9, 9, 9, 255));
        });
        (VideoPlayer player, RawImage target, List<string> events) = MakePlayer();
        player.clip = new VideoClip(sheet, 6, 3, 10f);
        player.Prepare();
        StepUntil(() => events.Count > 0, "the painted clip");
        Assert.Equal(new[] { "prepared" }, events);
        Assert.NotEqual(0, paintingThread);
        // The test steps the host itself, so its own thread is the game thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, paintingThread);
        Assert.Same(sheet, target.texture);
    }

    [Fact]
    public void AUrlOrFileSourcePreparesAServedClipAndReportsOnesThatCannotPlay()
    {
        server.Put("clips/six.png", FrameStrip.Encode(SixFrames()));
        server.Put("clips/plain.png", PngCodec.Encode(SixFrames().texture));
        string file = Path.Combine(server.Root, "clips", "six.png");
        // The first three entries name the same clip by web address, by path and by file URI. For
        // the others the outcome is a fragment of the expected error.
        var cases = new (string url, string outcome)[]
        {
            (server.Url("/clips/six.png"), "prepared"),
            (file, "prepared"),
            (new Uri(file).AbsoluteUri, "prepared"),
            (server.Url("/clips/missing.png"), "error: " + server.Url("/clips/missing.png") + " could not be read: HTTP/1.1 404"),
            (server.Url("/clips/plain.png"), "is not a playable clip"),
            (Path.Combine(server.Root, "none.png"), "does not exist"),
            ("", "neither an http(s) address nor a file path"),
        };
        foreach ((string url, string outcome) in cases)
        {
            (VideoPlayer player, RawImage target, List<string> events) = MakePlayer();
            player.source = VideoSource.Url;
            player.url = url;
            // Play is called without Prepare, so it has to start the preparation itself; the
            // player ends up playing only if that succeeds.
            player.Play();
            StepUntil(() => events.Count > 0, "the preparation of " + url);
            Assert.Single(events);
            Assert.Contains(outcome, events[0]);
            Assert.Equal(outcome == "prepared", player.isPlaying);
            Assert.Equal(outcome == "prepared", target.texture is not null);
        }
    }

    [Fact]
    public void AClipLargerThanTheCapIsRefused()
    {
        server.Put("clips/six.png", FrameStrip.Encode(SixFrames()));
        (VideoPlayer player, _, List<string> events) = MakePlayer();
        player.source = VideoSource.Url;
        player.url = server.Url("/clips/six.png");
        // Fewer bytes than the encoded clip has, and set before Prepare so that it applies to this
        // load.
        player.maxBytes = 64;
        player.Prepare();
        StepUntil(() => events.Count > 0, "the refusal");
        Assert.Contains("more than the 64", events.Single());
    }
}

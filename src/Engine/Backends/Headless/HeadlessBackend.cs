namespace Engine;

/// <summary>
/// A back end with no window, GPU or sound: a fixed 1/60 s frame, a screen of a chosen size, input
/// that tests write into <see cref="Input"/> before each frame, and glyphs drawn in managed code.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private const double FrameSeconds = 1.0 / 60.0;
    private double now;

    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Audio = new SilentAudioDevice(() => now);
    }

    public bool IsHeadless => true;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }

    public double Now => now;

    /// <summary>The raw state the next frames report; change it between frames.</summary>
    public RawInput Input { get; } = new();

    public HeadlessRenderer HeadlessRenderer { get; } = new();

    public IRenderer Renderer => HeadlessRenderer;

    public IAudioDevice Audio { get; }

    public IGlyphSource Glyphs => OutlineGlyphSource.Instance;

    public double NextFrameDelta()
    {
        now += FrameSeconds;
        return FrameSeconds;
    }

    public void PollInput(RawInput into)
    {
        into.CopyFrom(Input);
        // Wheel steps, typed characters and the presses and releases of the event stream belong to one frame only.
        Input.wheel = 0f;
        Input.typed.Clear();
        Array.Clear(Input.mousePressed);
        Array.Clear(Input.mouseReleased);
        Input.keysPressed.Clear();
    }

    public void SetTargetFrameRate(int fps)
    {
    }

    private string clipboard = "";

    public string GetClipboard() => clipboard;

    public void SetClipboard(string text) => clipboard = text ?? "";

    public void SetTitle(string title)
    {
    }

    public void Dispose()
    {
    }
}

using Raylib_cs;

namespace Engine;

/// <summary>
/// The desktop back end: one resizable Raylib window with its real-time clock, mouse, keyboard, touch
/// points, clipboard, painter and sound. Raylib state is process-wide, so a process opens one at a time.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibRenderer renderer = new();
    private double lastFrameStart = -1;
    private double frameSeconds = 1.0 / 60.0;
    private bool disposed;

    /// <summary>Opens the window; throws when no window can be opened (no display, no OpenGL).</summary>
    public RaylibBackend(int width = 540, int height = 960, string title = "App", bool msaa = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is a display available? DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        }
        // Escape is the Back button of the game, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Audio = (IAudioDevice?)RaylibAudioDevice.TryCreate() ?? new SilentAudioDevice(() => Now);
    }

    public bool IsHeadless => false;

    /// <summary>The drawing surface in pixels (larger than the window's logical size on high-DPI screens).</summary>
    public int ScreenWidth => Raylib.GetRenderWidth();

    public int ScreenHeight => Raylib.GetRenderHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public double Now => Raylib.GetTime();

    public IRenderer Renderer => renderer;

    public IAudioDevice Audio { get; }

    public IGlyphSource Glyphs { get; } = new RaylibGlyphSource();

    /// <summary>The time since the previous frame began; the first frame counts one target frame.</summary>
    public double NextFrameDelta()
    {
        double now = Raylib.GetTime();
        double delta = lastFrameStart < 0 ? frameSeconds : now - lastFrameStart;
        lastFrameStart = now;
        return delta;
    }

    public void PollInput(RawInput into)
    {
        // Raylib polls events when a frame is presented; this reads the state it collected then.
        int renderHeight = Raylib.GetRenderHeight();
        System.Numerics.Vector2 toPixels = PixelScale();
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        into.mousePosition = new Vector2(mouse.X * toPixels.X, renderHeight - mouse.Y * toPixels.Y);
        into.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        into.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        into.wheel = Raylib.GetMouseWheelMove();

        into.keysHeld.Clear();
        foreach ((KeyCode code, KeyboardKey key) in RaylibKeys.Map)
        {
            if (Raylib.IsKeyDown(key))
            {
                into.keysHeld.Add(code);
            }
        }

        into.typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            AddCodePoint(into.typed, cp);
        }

        into.touchPoints.Clear();
        int touches = Raylib.GetTouchPointCount();
        // The desktop window mirrors the mouse as touch point 0; only report points the mouse does not explain.
        if (touches > 1 || (touches == 1 && System.Numerics.Vector2.Distance(Raylib.GetTouchPosition(0), mouse) > 0.5f))
        {
            for (int i = 0; i < touches; i++)
            {
                System.Numerics.Vector2 t = Raylib.GetTouchPosition(i);
                into.touchPoints.Add((Raylib.GetTouchPointId(i), new Vector2(t.X * toPixels.X, renderHeight - t.Y * toPixels.Y)));
            }
        }

        into.focused = Raylib.IsWindowFocused();
        into.minimized = Raylib.IsWindowMinimized();
    }

    public void SetTargetFrameRate(int fps)
    {
        frameSeconds = fps > 0 ? 1.0 / fps : 1.0 / 60.0;
        Raylib.SetTargetFPS(Math.Max(fps, 0));
    }

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text ?? "");

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Sounds and textures belong to the device and the GL context, so they go before the window.
        (Audio as IDisposable)?.Dispose();
        ((object)renderer as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Render pixels per window unit: 1 except where the window's logical size differs from its surface.</summary>
    private static System.Numerics.Vector2 PixelScale()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0)
        {
            return System.Numerics.Vector2.One;
        }
        return new System.Numerics.Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh);
    }

    private static void AddCodePoint(List<char> into, int cp)
    {
        if (cp < 0x10000)
        {
            into.Add((char)cp);
            return;
        }
        if (cp <= 0x10FFFF)
        {
            cp -= 0x10000;
            into.Add((char)(0xD800 + (cp >> 10)));
            into.Add((char)(0xDC00 + (cp & 0x3FF)));
        }
    }
}

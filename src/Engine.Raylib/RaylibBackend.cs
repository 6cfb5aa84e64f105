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

    // Room left for the window's title bar and frame when it is fitted to the work area.
    private const int FrameAllowanceX = 16;
    private const int FrameAllowanceY = 48;

    /// <summary>
    /// Opens the window; throws when no window can be opened (no OpenGL; check <see cref="DesktopDisplay.Missing"/>
    /// first, since without a display the window library crashes). With <paramref name="fitToScreen"/> a window
    /// larger than the screen's work area opens shrunk, same shape, to fit it, centred.
    /// </summary>
    public RaylibBackend(int width = 540, int height = 960, string title = "App", bool msaa = false, bool fitToScreen = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (fitToScreen)
        {
            // Hidden until it has its final size, so it never flashes up at one that does not fit.
            flags |= ConfigFlags.HiddenWindow;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        }
        if (fitToScreen)
        {
            FitToWorkArea(width, height);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Escape is the Back button of the game, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        RaylibButtonEvents.Install();
        Audio = (IAudioDevice?)RaylibAudioDevice.TryCreate() ?? new SilentAudioDevice(() => Now);
    }

    /// <summary>The largest size of the window's shape, up to the one asked for, that fits a work area with room for the frame.</summary>
    public static (int width, int height) FitInto(int width, int height, int areaWidth, int areaHeight)
    {
        float room = MathF.Min((float)(areaWidth - FrameAllowanceX) / width, (float)(areaHeight - FrameAllowanceY) / height);
        if (room >= 1f || room <= 0f)
        {
            return (width, height);
        }
        return (Math.Max(1, (int)(width * room)), Math.Max(1, (int)(height * room)));
    }

    private static void FitToWorkArea(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
        var area = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (DesktopDisplay.WorkArea() is { } work)
        {
            area = Intersect(area, work);
        }
        (int w, int h) = FitInto(width, height, area.Item3, area.Item4);
        if ((w, h) != (width, height))
        {
            Raylib.SetWindowSize(w, h);
        }
        Raylib.SetWindowPosition(area.Item1 + Math.Max(0, (area.Item3 - w) / 2), area.Item2 + Math.Max(0, (area.Item4 - h) / 2));
    }

    // The desktop's work area spans every monitor; the window belongs to one of them.
    private static (int, int, int, int) Intersect((int x, int y, int w, int h) a, (int x, int y, int w, int h) b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.w, b.x + b.w), y1 = Math.Min(a.y + a.h, b.y + b.h);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : a;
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
        RaylibButtonEvents.Read(into);
        into.wheel = Raylib.GetMouseWheelMove();

        into.keysHeld.Clear();
        foreach ((KeyCode code, KeyboardKey key) in RaylibKeys.Map)
        {
            if (Raylib.IsKeyDown(key))
            {
                into.keysHeld.Add(code);
            }
        }
        // Raylib queues every key press of its poll, so a key pressed and let go within it still shows, as
        // often as it was pressed.
        into.keysPressed.Clear();
        for (KeyboardKey key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (RaylibKeys.CodeOf(key) is var code && code != KeyCode.None)
            {
                into.keysPressed.Add(code);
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
        RaylibButtonEvents.Uninstall();
        Raylib.CloseWindow();
        DesktopDisplay.Close();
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

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The mouse button presses and releases of the window library's event stream since the last read.
/// Raylib keeps only each button's state at the end of its event poll, so a press and release that
/// arrive in one poll (a quick click, a touchpad tap) would leave no trace there; this listens to the
/// window library's button callback itself, ahead of Raylib's, which it still calls. Where that
/// callback cannot be reached it falls back to Raylib's own edges.
/// </summary>
internal static unsafe class RaylibButtonEvents
{
    private const int Buttons = 3;
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";

    private static readonly bool[] pressed = new bool[Buttons];
    private static readonly bool[] released = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    /// <summary>True when the events come from the window library's callback.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts listening to the open window; false (and Raylib's edges serve) when it cannot.</summary>
    public static bool Install()
    {
        if (Listening)
        {
            return true;
        }
        try
        {
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
                || !NativeLibrary.TryGetExport(library, Anchor, out IntPtr anchor)
                || ElfSymbols.MappedFileAt(anchor) is not { } path
                || ElfSymbols.Read(path, new[] { SetCallback, Anchor }) is not { } symbols
                || !symbols.TryGetValue(SetCallback, out ulong setAt)
                || !symbols.TryGetValue(Anchor, out ulong anchorAt))
            {
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(anchor + (nint)(setAt - anchorAt));
            void* window = Raylib.GetWindowHandle();
            if (window == null)
            {
                return false;
            }
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            IntPtr previous = set((IntPtr)window, (IntPtr)ours);
            if (previous == IntPtr.Zero)
            {
                // Not Raylib's callback after all: put things back as they were and rely on its edges.
                set((IntPtr)window, IntPtr.Zero);
                return false;
            }
            raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Listening = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Copies the presses and releases since the last read into the frame's raw input and forgets them.</summary>
    public static void Read(RawInput into)
    {
        for (int i = 0; i < Buttons; i++)
        {
            if (Listening)
            {
                into.mousePressed[i] = pressed[i];
                into.mouseReleased[i] = released[i];
                pressed[i] = false;
                released[i] = false;
            }
            else
            {
                into.mousePressed[i] = Raylib.IsMouseButtonPressed((MouseButton)i);
                into.mouseReleased[i] = Raylib.IsMouseButtonReleased((MouseButton)i);
            }
        }
    }

    /// <summary>Forgets the callback when the window closes; the next window installs it again.</summary>
    public static void Uninstall()
    {
        Listening = false;
        raylibCallback = null;
        Array.Clear(pressed);
        Array.Clear(released);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // The window library numbers left, right, middle as 0, 1, 2, like the engine; a press is 1, a release 0.
        if ((uint)button < Buttons)
        {
            if (action == 1)
            {
                pressed[button] = true;
            }
            else if (action == 0)
            {
                released[button] = true;
            }
        }
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}

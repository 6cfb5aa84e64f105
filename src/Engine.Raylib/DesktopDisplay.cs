using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What the desktop offers a window before one is opened: whether there is a display at all (the
/// window library crashes rather than reports when there is none), and the part of the screen free
/// of panels and docks. On Linux the window library speaks X11, so both come from the X server.
/// </summary>
public static partial class DesktopDisplay
{
    private const string X11 = "libX11.so.6";
    private const nuint Cardinal = 6;
    private static IntPtr connection;

    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "there is no display to open the window on (DISPLAY is not set)";
        }
        try
        {
            return Connection() == IntPtr.Zero ? $"the display {name} cannot be opened" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11) is not installed, so no window can be opened";
        }
    }

    /// <summary>The screen's work area (x, y, width, height in pixels), when the desktop tells it; null otherwise.</summary>
    public static (int x, int y, int width, int height)? WorkArea()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            IntPtr display = Connection();
            return display == IntPtr.Zero ? null : ReadWorkArea(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the connection these questions keep; call it after the window has closed.</summary>
    public static void Close()
    {
        if (connection != IntPtr.Zero)
        {
            XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    // One connection, opened at the first question and kept until Close. On an X server with no other
    // client (a virtual display) closing the last connection resets the server, and a connection the
    // window library opens during that reset is dropped: the window would fail to open.
    private static IntPtr Connection()
    {
        if (connection == IntPtr.Zero)
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        return connection;
    }

    // The window manager publishes the work area of each desktop as four longs on the root window;
    // without a window manager (a bare X server) there is none.
    private static (int, int, int, int)? ReadWorkArea(IntPtr display)
    {
        nuint atom = XInternAtom(display, "_NET_WORKAREA", true);
        if (atom == 0)
        {
            return null;
        }
        nuint root = XDefaultRootWindow(display);
        int status = XGetWindowProperty(display, root, atom, 0, 4, false, Cardinal,
            out _, out int format, out nuint items, out _, out IntPtr data);
        try
        {
            if (status != 0 || format != 32 || items < 4 || data == IntPtr.Zero)
            {
                return null;
            }
            // Format-32 properties arrive as C longs.
            var area = new long[4];
            for (int i = 0; i < 4; i++)
            {
                area[i] = IntPtr.Size == 8 ? Marshal.ReadInt64(data, i * 8) : Marshal.ReadInt32(data, i * 4);
            }
            return area[2] > 0 && area[3] > 0 ? ((int)area[0], (int)area[1], (int)area[2], (int)area[3]) : null;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                XFree(data);
            }
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items,
        out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}

using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Runs native start-up code with the process's standard output and error pointed at nothing: the
/// sound libraries under the window library print pages of probing noise while they look for a
/// device, and the game reports the outcome itself in one line. Where the C runtime cannot be
/// reached (or on Windows) the code simply runs.
/// </summary>
internal static partial class QuietOutput
{
    private const int StdOut = 1;
    private const int StdErr = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        int savedOut = -1, savedErr = -1, sink = -1;
        try
        {
            sink = open("/dev/null", WriteOnly);
            savedOut = dup(StdOut);
            savedErr = dup(StdErr);
            if (sink >= 0 && savedOut >= 0 && savedErr >= 0)
            {
                dup2(sink, StdOut);
                dup2(sink, StdErr);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        finally
        {
            // What the C library still buffers belongs to the silenced stretch.
            fflush(IntPtr.Zero);
            if (savedOut >= 0)
            {
                dup2(savedOut, StdOut);
                close(savedOut);
            }
            if (savedErr >= 0)
            {
                dup2(savedErr, StdErr);
                close(savedErr);
            }
            if (sink >= 0)
            {
                close(sink);
            }
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial int fflush(IntPtr stream);
}

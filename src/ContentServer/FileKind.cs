using System.Runtime.InteropServices;

namespace ContentServer;

/// <summary>
/// What kind of file a path names, asked without opening it: opening a named pipe for reading waits for a
/// writer, and a device may never end, so only a regular file may be opened to be served.
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>True when the path, its links followed, is a regular file.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the runtime tells only file from folder.
            return File.Exists(path);
        }
        Span<byte> status = stackalloc byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, TypeOnly, status) != 0)
        {
            return false;
        }
        ushort mode = MemoryMarshal.Read<ushort>(status[ModeOffset..]);
        return (mode & TypeBits) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> status);
}

/*
 * Begin opens the file, Receive appends pieces to it, and the transfer ends in Complete, which
 * keeps the file, or in Fail, which deletes it; the stream is set only between those calls.
 */
namespace Engine;

/// <summary>Streams the body straight into a file; the file is removed when the transfer fails or is aborted.</summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private FileStream? stream;

    public DownloadHandlerFile(string path)
    {
        this.path = path;
    }

    public string path { get; }

    internal override void Begin(long? contentLength)
    {
        // Create empties a file already at this path.
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096);
    }

    internal override void Receive(ReadOnlySpan<byte> piece) => stream?.Write(piece);

    internal override string? Complete(long statusCode)
    {
        stream?.Dispose();
        stream = null;
        return null;
    }

    internal override void Fail()
    {
        // The handle goes first: while it is open, FileShare.None keeps Windows from deleting the
        // file.
        stream?.Dispose();
        stream = null;
        try
        {
            File.Delete(path);
        }
        catch (IOException e)
        {
            Log.Warning($"Could not remove the partial download {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Could not remove the partial download {path}: {e.Message}");
        }
    }
}

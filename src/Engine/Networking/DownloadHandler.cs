using System.Text;

namespace Engine;

/// <summary>
/// Receives the body of a <see cref="WebRequest"/> on the transfer thread. The request calls, in order,
/// <see cref="Begin"/>, <see cref="Receive"/> for each piece, then <see cref="Complete"/> or <see cref="Fail"/>.
/// Every body is capped: one that announces or reaches more than <see cref="maxBytes"/> is cut off and the
/// request ends as a connection error saying so.
/// </summary>
public abstract class DownloadHandler
{
    /// <summary>The cap of a body when the caller sets none: enough for any document or list.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private long received;

    /// <summary>The largest body taken; set it by the kind of download before sending.</summary>
    public long maxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>The body bytes held in memory; empty for handlers that write elsewhere or before the end.</summary>
    public virtual byte[] data => Array.Empty<byte>();

    /// <summary>The body as UTF-8 text, with replacement characters for bytes that are not UTF-8.</summary>
    public string text => Encoding.UTF8.GetString(data);

    /// <summary>Answers the request without the network when possible; true when it did.</summary>
    internal virtual bool TryAnswerLocally() => false;

    /// <summary>Checks the announced length against the cap, then starts the body.</summary>
    internal void Start(long? contentLength)
    {
        received = 0;
        if (contentLength > maxBytes)
        {
            throw new BodyTooLargeException($"the answer announces {contentLength} bytes, more than the {maxBytes} taken for this download");
        }
        Begin(contentLength);
    }

    /// <summary>Counts a piece against the cap, then takes it.</summary>
    internal void Take(ReadOnlySpan<byte> piece)
    {
        received += piece.Length;
        if (received > maxBytes)
        {
            throw new BodyTooLargeException($"the answer goes past the {maxBytes} bytes taken for this download");
        }
        Receive(piece);
    }

    /// <summary>Starts a body; a length given by the server is a claim, never a size to allocate.</summary>
    internal abstract void Begin(long? contentLength);

    internal abstract void Receive(ReadOnlySpan<byte> piece);

    /// <summary>Finishes a body that arrived whole; returns an error text when the handler cannot use it.</summary>
    internal abstract string? Complete(long statusCode);

    /// <summary>Drops whatever was received; the transfer failed or was aborted.</summary>
    internal abstract void Fail();
}

/// <summary>A body refused for its size; the request ends as a connection error with this text.</summary>
internal sealed class BodyTooLargeException(string message) : Exception(message);

using System.Text;

namespace Engine;

/// <summary>
/// Receives the body of a <see cref="WebRequest"/> on the transfer thread. The request calls, in order,
/// <see cref="Begin"/>, <see cref="Receive"/> for each piece, then <see cref="Complete"/> or <see cref="Fail"/>.
/// </summary>
public abstract class DownloadHandler
{
    /// <summary>The body bytes held in memory; empty for handlers that write elsewhere or before the end.</summary>
    public virtual byte[] data => Array.Empty<byte>();

    /// <summary>The body as UTF-8 text, with replacement characters for bytes that are not UTF-8.</summary>
    public string text => Encoding.UTF8.GetString(data);

    /// <summary>Answers the request without the network when possible; true when it did.</summary>
    internal virtual bool TryAnswerLocally() => false;

    internal abstract void Begin(long? contentLength);

    internal abstract void Receive(ReadOnlySpan<byte> piece);

    /// <summary>Finishes a body that arrived whole; returns an error text when the handler cannot use it.</summary>
    internal abstract string? Complete(long statusCode);

    /// <summary>Drops whatever was received; the transfer failed or was aborted.</summary>
    internal abstract void Fail();
}

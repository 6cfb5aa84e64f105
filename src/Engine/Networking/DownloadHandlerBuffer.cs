namespace Engine;

/// <summary>Keeps the whole body in memory, up to its cap.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    // What a server's Content-Length may make the buffer reserve up front; beyond it the buffer grows
    // only as bytes arrive.
    private const int MaxReserve = 64 * 1024;

    private MemoryStream buffer = new();
    private byte[] result = Array.Empty<byte>();

    public override byte[] data => result;

    internal override void Begin(long? contentLength)
    {
        buffer = new MemoryStream((int)Math.Clamp(contentLength ?? 0, 0, MaxReserve));
    }

    internal override void Receive(ReadOnlySpan<byte> piece) => buffer.Write(piece);

    internal override string? Complete(long statusCode)
    {
        result = buffer.ToArray();
        buffer = new MemoryStream();
        return null;
    }

    internal override void Fail()
    {
        buffer = new MemoryStream();
        result = Array.Empty<byte>();
    }
}

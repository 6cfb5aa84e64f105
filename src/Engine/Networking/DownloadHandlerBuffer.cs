namespace Engine;

/// <summary>Keeps the whole body in memory.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private MemoryStream buffer = new();
    private byte[] result = Array.Empty<byte>();

    public override byte[] data => result;

    internal override void Begin(long? contentLength)
    {
        buffer = contentLength is > 0 and < int.MaxValue ? new MemoryStream((int)contentLength.Value) : new MemoryStream();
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

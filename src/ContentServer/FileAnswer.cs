using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace ContentServer;

/// <summary>
/// Sends a served file piece by piece, so a large file costs one buffer rather than its size, and applies a
/// fault rule's damage on the way: bytes flipped from the middle on, or half the file and a dropped connection.
/// </summary>
internal static class FileAnswer
{
    private const int PieceBytes = 64 * 1024;

    /// <summary>Every 97th byte from the middle of the file on is flipped.</summary>
    private const int CorruptStride = 97;

    public static async Task SendAsync(HttpContext c, string path, string contentType, FaultRule? rule)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous | FileOptions.SequentialScan);
        long length = file.Length;
        bool cut = rule?.cutShort == true;
        bool corrupt = rule?.corruptBytes == true;
        long end = cut ? length / 2 : length;
        c.Response.ContentType = contentType;
        c.Response.ContentLength = length;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(PieceBytes);
        try
        {
            for (long position = 0; position < end;)
            {
                int read = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(PieceBytes, end - position)), c.RequestAborted);
                if (read == 0)
                {
                    break;
                }
                if (corrupt)
                {
                    Corrupt(buffer.AsSpan(0, read), position, length);
                }
                await c.Response.Body.WriteAsync(buffer.AsMemory(0, read), c.RequestAborted);
                position += read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        if (cut)
        {
            await c.Response.Body.FlushAsync(c.RequestAborted);
            c.Abort();
        }
    }

    private static void Corrupt(Span<byte> piece, long offset, long length)
    {
        long first = length / 2;
        long i = offset <= first ? first : first + (offset - first + CorruptStride - 1) / CorruptStride * CorruptStride;
        for (; i < offset + piece.Length; i += CorruptStride)
        {
            piece[(int)(i - offset)] ^= 0xA5;
        }
    }
}

using System.Text;

namespace Engine.Tests.Fuzz;

/// <summary>
/// Seeded mutations of a valid input, for the readers' fuzz tests: flipped, inserted, removed and
/// repeated bytes, cuts, and splices of values a careless writer or an attacker would try.
/// </summary>
public sealed class Mutator
{
    private static readonly byte[][] Splices =
    {
        "1e20"u8.ToArray(), "-1"u8.ToArray(), "null"u8.ToArray(), "\"\\uD800\""u8.ToArray(), "[]"u8.ToArray(),
        "{}"u8.ToArray(), "\"\""u8.ToArray(), "99999999999999999999"u8.ToArray(), "../../x"u8.ToArray(),
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0 }, "\""u8.ToArray(), ","u8.ToArray(),
        Encoding.UTF8.GetBytes(new string('9', 40)),
    };

    private readonly Random random;

    public Mutator(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>A copy of the input with one to four mutations.</summary>
    public byte[] Mutate(byte[] input)
    {
        var bytes = new List<byte>(input);
        int count = random.Next(1, 5);
        for (int i = 0; i < count; i++)
        {
            MutateOnce(bytes);
        }
        return bytes.ToArray();
    }

    /// <summary>The seeded generator, for callers that pick among their own cases.</summary>
    public Random Random => random;

    private void MutateOnce(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes.Insert(at, (byte)random.Next(256));
                break;
            case 2 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16)));
                break;
            case 3 when bytes.Count > 0:
                int length = Math.Min(bytes.Count - at, random.Next(1, 64));
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 4 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                byte[] splice = Splices[random.Next(Splices.Length)];
                int cut = Math.Min(bytes.Count - at, random.Next(0, 8));
                bytes.RemoveRange(at, cut);
                bytes.InsertRange(at, splice);
                break;
        }
    }
}

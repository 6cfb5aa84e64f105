using System.Text;

namespace ContentPack.Sources;

/// <summary>
/// The lines of a text file of the content, read as UTF-8 (a byte-order mark at its start is skipped). A line
/// that is not valid UTF-8 is reported at its number and given as null, rather than read with its bytes
/// replaced: a text shown to players or an id must not change behind the maker's back.
/// </summary>
public static class TextLines
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string?[] Read(string path, string file, Problems problems)
    {
        ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        var lines = new List<string?>();
        while (true)
        {
            int end = bytes.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = end < 0 ? bytes : bytes[..end];
            try
            {
                lines.Add(Strict.GetString(line).TrimEnd('\r'));
            }
            catch (DecoderFallbackException)
            {
                problems.Add(file, lines.Count + 1, "not UTF-8 text: the line is left out");
                lines.Add(null);
            }
            if (end < 0)
            {
                break;
            }
            bytes = bytes[(end + 1)..];
        }
        // A file that ends with a line break has no line after it.
        if (lines.Count > 0 && lines[^1] == "")
        {
            lines.RemoveAt(lines.Count - 1);
        }
        return lines.ToArray();
    }
}

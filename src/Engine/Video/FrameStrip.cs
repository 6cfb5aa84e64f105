using System.Globalization;

namespace Engine;

/// <summary>
/// The file format of clips: a PNG of the frame sheet with a tEXt chunk "FrameStrip" that reads
/// "frames=N;columns=C;fps=F" (F may have a fraction). Any PNG viewer shows the frames; the engine plays them.
/// </summary>
public static class FrameStrip
{
    public const string Keyword = "FrameStrip";

    /// <summary>The file of a clip.</summary>
    public static byte[] Encode(VideoClip clip) =>
        PngCodec.AddText(PngCodec.Encode(clip.texture), Keyword, string.Create(CultureInfo.InvariantCulture,
            $"frames={clip.frameCount};columns={clip.columns};fps={clip.frameRate}"));

    /// <summary>Reads a clip; false with the reason when the data is not a readable frame strip.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, string name, out VideoClip? clip, out string error)
    {
        clip = null;
        try
        {
            (int frames, int columns, float fps) = ReadLayout(data);
            clip = new VideoClip(PngCodec.Decode(data), frames, columns, fps, name);
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Checks a file's structure and layout without decoding its pixels; false with the reason when it would not play.</summary>
    public static bool IsReadable(ReadOnlySpan<byte> data, out string error)
    {
        try
        {
            (int frames, int columns, _) = ReadLayout(data);
            (int width, int height) = PngCodec.ReadSize(data);
            long rows = ((long)frames + columns - 1) / columns;
            if (width % columns != 0 || height % rows != 0)
            {
                throw new InvalidDataException($"a {width}x{height} sheet does not split into {columns} columns and {rows} rows");
            }
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static (int frames, int columns, float fps) ReadLayout(ReadOnlySpan<byte> data)
    {
        string text = PngCodec.ReadText(data, Keyword) ?? throw new InvalidDataException("the picture has no " + Keyword + " chunk, so it is not a clip");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string part in text.Split(';'))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !fields.TryAdd(part[..eq], part[(eq + 1)..]))
            {
                throw new InvalidDataException($"the {Keyword} text \"{text}\" is not a list of distinct name=value fields");
            }
        }
        if (!fields.TryGetValue("frames", out string? f) || !int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1
            || !fields.TryGetValue("columns", out string? c) || !int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out int columns) || columns < 1
            || !fields.TryGetValue("fps", out string? r) || !float.TryParse(r, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float fps)
            || fps is <= 0f or > 240f)
        {
            throw new InvalidDataException($"the {Keyword} text \"{text}\" needs frames and columns of 1 or more and fps above 0 and at most 240");
        }
        return (frames, columns, fps);
    }
}

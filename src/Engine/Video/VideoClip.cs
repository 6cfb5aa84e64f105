namespace Engine;

/// <summary>
/// A short silent clip as a frame strip: one sheet holding every frame in rows of <see cref="columns"/>,
/// left to right and top to bottom, shown at <see cref="frameRate"/> frames a second.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(Texture2D sheet, int frameCount, int columns, float frameRate, string name = "")
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (frameCount < 1 || columns < 1 || !(frameRate > 0f))
        {
            throw new ArgumentException("a clip has at least one frame, one column and a frame rate above 0");
        }
        rows = (int)(((long)frameCount + columns - 1) / columns);
        if (sheet.width % columns != 0 || sheet.height % rows != 0)
        {
            throw new ArgumentException($"a {sheet.width}x{sheet.height} sheet does not split into {columns} columns and {rows} rows");
        }
        texture = sheet;
        this.frameCount = frameCount;
        this.columns = columns;
        this.frameRate = frameRate;
        this.name = name;
    }

    public string name { get; }

    /// <summary>The sheet of all frames.</summary>
    public Texture2D texture { get; }

    public int frameCount { get; }

    public int columns { get; }

    public int rows { get; }

    public float frameRate { get; }

    public int width => texture.width / columns;

    public int height => texture.height / rows;

    /// <summary>Seconds of one pass through the frames.</summary>
    public double length => frameCount / (double)frameRate;

    /// <summary>The part of the sheet that holds a frame, in texture fractions with y up (as <see cref="RawImage.uvRect"/> takes it).</summary>
    public Rect FrameUv(int frame)
    {
        frame = Math.Clamp(frame, 0, frameCount - 1);
        int column = frame % columns, row = frame / columns;
        float w = 1f / columns, h = 1f / rows;
        return new Rect(column * w, 1f - (row + 1) * h, w, h);
    }

    public override string ToString() => $"VideoClip({name} {frameCount} frames at {frameRate} fps)";
}

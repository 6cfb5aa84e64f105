namespace Engine;

/// <summary>UTF-8 text in its rect: size, best fit, alignment, wrapping, line spacing.</summary>
public class Text : Graphic
{
    public Text()
    {
        raycastTarget = false;
    }

    public string text { get; set; } = "";
    public Font? font { get; set; }
    public int fontSize { get; set; } = 40;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Shrinks (never grows past <see cref="resizeTextMaxSize"/>) so the text fits the rect.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Breaks lines at the rect's width when true.</summary>
    public bool wrap { get; set; } = true;
    public float lineSpacing { get; set; } = 1f;
    public bool supportRichText { get; set; }
}

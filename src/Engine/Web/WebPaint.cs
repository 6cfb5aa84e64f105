namespace Engine;

/// <summary>What one laid-out piece of a page draws.</summary>
internal enum WebPaintKind
{
    /// <summary>A filled rectangle: a background, a border or a rule (rounded by <see cref="WebPaint.radius"/>).</summary>
    Box,

    /// <summary>A run of text in one style on one line.</summary>
    Text,

    Picture,

    /// <summary>An invisible area that follows a link when clicked.</summary>
    Link,
}

/// <summary>
/// One laid-out piece of a page in page units: x to the right of the page's left edge, y down from its
/// top. A text's rect starts at the top of its font's ascent, so its baseline lies one ascent below.
/// </summary>
internal struct WebPaint
{
    public WebPaintKind kind;
    public Rect rect;
    public Color color;
    public float radius;
    public string? text;
    public int fontSize;
    public bool bold;
    public bool italic;
    public Texture2D? picture;
    public string? href;
}

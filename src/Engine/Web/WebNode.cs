namespace Engine;

/// <summary>
/// One element or text of a parsed page, with its resolved style and the attributes the layout reads;
/// built off the main thread, so the layout never touches the parser's document.
/// </summary>
internal sealed class WebNode
{
    public WebNode(string tag, WebStyle style)
    {
        this.tag = tag;
        this.style = style;
    }

    /// <summary>The element's local name; empty for a text.</summary>
    public string tag;
    public WebStyle style;
    public string? text;
    public readonly List<WebNode> children = new();

    /// <summary>A link's target as written in the page.</summary>
    public string? href;

    /// <summary>An image's absolute address, its text in place of the picture and its size as written (CSS pixels, 0 when not given).</summary>
    public string? src;
    public string alt = "";
    public float givenWidth, givenHeight;

    /// <summary>The picture once it has been fetched and decoded; null while it is missing.</summary>
    public Texture2D? image;

    public string? id;

    /// <summary>The first number of an ordered list; the columns a table cell spans.</summary>
    public int listStart = 1;
    public int colSpan = 1;

    /// <summary>A table whose cells are ruled (its border attribute).</summary>
    public bool ruled;

    public bool IsText => tag.Length == 0;
}

namespace Engine;

/// <summary>
/// Lays a page out at a width, in page units (CSS pixels times <see cref="Scale"/>): blocks stacked
/// with their margins (adjacent margins collapse), paddings, borders and backgrounds, a largest width
/// centred by auto margins, list markers, simple tables, and lines of text broken by
/// <see cref="WebInlineFlow"/>. Nothing is wider than the width it is given.
/// </summary>
internal sealed class WebLayout
{
    private const float MarkerGap = 8f;

    public WebLayout(Font font, float scale)
    {
        Font = font;
        Scale = scale;
    }

    public Font Font { get; }

    /// <summary>Page units per CSS pixel.</summary>
    public float Scale { get; }

    public List<WebPaint> Paints { get; } = new();

    /// <summary>Where the elements with an id start (for links to a part of the page).</summary>
    public Dictionary<string, float> Anchors { get; } = new(StringComparer.Ordinal);

    public float Height { get; private set; }

    /// <summary>A list item's marker, drawn beside the first line laid out after it was set.</summary>
    internal (string text, WebStyle style, float right)? PendingMarker { get; set; }

    public static WebLayout Lay(WebNode body, float width, Font font, float scale)
    {
        var layout = new WebLayout(font, scale);
        float y = 0f, margin = 0f;
        layout.Block(body, 0f, width, ref y, ref margin);
        layout.Height = y + Math.Max(margin, 0f);
        return layout;
    }

    /// <summary>A text size in whole units, as the engine's texts take it.</summary>
    public int FontSize(WebStyle style) => Math.Max(1, (int)MathF.Round(style.fontSize * Scale));

    /// <summary>Lays out a block-level element at a left edge and width; y is the top of the space below what came before, margin the margin still pending there.</summary>
    public void Block(WebNode node, float left, float width, ref float y, ref float margin)
    {
        WebStyle s = node.style;
        float k = Scale;
        float boxWidth = Math.Max(0f, width - (s.marginLeft + s.marginRight) * k);
        float limit = s.width > 0f ? s.width * k : s.maxWidth > 0f ? s.maxWidth * k : float.MaxValue;
        float x = left + s.marginLeft * k;
        if (limit < boxWidth)
        {
            float spare = boxWidth - limit;
            boxWidth = limit;
            x += s.autoLeft && s.autoRight ? spare * 0.5f : s.autoLeft ? spare : 0f;
        }
        margin = Collapse(margin, s.marginTop * k);
        bool framed = s.HasBackground || s.borderTop > 0f || s.borderBottom > 0f || s.borderLeft > 0f || s.borderRight > 0f;
        if (framed || s.paddingTop > 0f || s.height > 0f)
        {
            y += margin;
            margin = 0f;
        }
        float top = y;
        if (node.id is { Length: > 0 } id)
        {
            Anchors.TryAdd(id, y + margin);
        }
        int backgroundAt = Paints.Count;
        y += (s.borderTop + s.paddingTop) * k;
        float innerLeft = x + (s.borderLeft + s.paddingLeft) * k;
        float innerWidth = Math.Max(k, boxWidth - (s.borderLeft + s.paddingLeft + s.paddingRight + s.borderRight) * k);

        if (s.display == WebDisplay.ListItem)
        {
            PendingMarker = (Marker(node), s, innerLeft - MarkerGap * k);
        }
        if (s.display == WebDisplay.Table)
        {
            y += margin;
            margin = 0f;
            y = WebTableLayout.Lay(this, node, innerLeft, innerWidth, y);
        }
        else
        {
            Children(node, innerLeft, innerWidth, ref y, ref margin);
        }
        if (s.display == WebDisplay.ListItem && PendingMarker is not null)
        {
            // An item with nothing in it still shows its marker, on a line of its own.
            y += margin;
            margin = 0f;
            y += WebInlineFlow.Lay(this, Array.Empty<WebNode>(), s, innerLeft, innerWidth, y, forceLine: true);
        }
        if (s.height > 0f && s.display != WebDisplay.TableCell)
        {
            float contentTop = top + (s.borderTop + s.paddingTop) * k;
            if (y + Math.Max(margin, 0f) < contentTop + s.height * k)
            {
                y = contentTop + s.height * k;
                margin = 0f;
            }
        }
        if (framed || s.paddingBottom > 0f)
        {
            y += margin;
            margin = 0f;
        }
        y += (s.paddingBottom + s.borderBottom) * k;
        margin = Collapse(margin, s.marginBottom * k);
        if (framed)
        {
            Frame(backgroundAt, s, new Rect(x, top, boxWidth, y - top));
        }
    }

    /// <summary>The children of a block: runs of inline content become lines, block-level children blocks.</summary>
    public void Children(WebNode node, float left, float width, ref float y, ref float margin)
    {
        var inline = new List<WebNode>();
        foreach (WebNode child in node.children)
        {
            if (IsInline(child))
            {
                inline.Add(child);
                continue;
            }
            FlushInline(inline, node.style, left, width, ref y, ref margin);
            Block(child, left, width, ref y, ref margin);
        }
        FlushInline(inline, node.style, left, width, ref y, ref margin);
    }

    public static bool IsInline(WebNode node) => node.IsText || node.style.display == WebDisplay.Inline;

    public static float Collapse(float a, float b) => a >= 0f && b >= 0f ? Math.Max(a, b) : a < 0f && b < 0f ? Math.Min(a, b) : a + b;

    /// <summary>Adds a text-free box (background, border, rule); an invisible or empty one adds nothing.</summary>
    public void AddBox(Rect rect, Color color, float radius = 0f)
    {
        if (rect.width > 0f && rect.height > 0f && color.a > 0.001f)
        {
            Paints.Add(new WebPaint { kind = WebPaintKind.Box, rect = rect, color = color, radius = radius });
        }
    }

    private void FlushInline(List<WebNode> inline, WebStyle style, float left, float width, ref float y, ref float margin)
    {
        if (inline.Count == 0)
        {
            return;
        }
        float top = y + margin;
        float height = WebInlineFlow.Lay(this, inline, style, left, width, top, forceLine: false);
        inline.Clear();
        if (height > 0f)
        {
            y = top + height;
            margin = 0f;
        }
    }

    private void Frame(int at, WebStyle s, Rect box)
    {
        float k = Scale;
        int before = Paints.Count;
        AddBox(box, s.background, s.borderRadius * k);
        AddBox(new Rect(box.x, box.y, box.width, s.borderTop * k), s.borderTopColor);
        AddBox(new Rect(box.x, box.yMax - s.borderBottom * k, box.width, s.borderBottom * k), s.borderBottomColor);
        AddBox(new Rect(box.x, box.y, s.borderLeft * k, box.height), s.borderLeftColor);
        AddBox(new Rect(box.xMax - s.borderRight * k, box.y, s.borderRight * k, box.height), s.borderRightColor);
        // The frame goes beneath what the block holds.
        List<WebPaint> frame = Paints.GetRange(before, Paints.Count - before);
        Paints.RemoveRange(before, frame.Count);
        Paints.InsertRange(at, frame);
    }

    private static string Marker(WebNode item)
    {
        string style = item.style.listStyle;
        if (style is "decimal" or "decimal-leading-zero" or "lower-alpha" or "upper-alpha" or "lower-latin" or "upper-latin" or "lower-roman" or "upper-roman")
        {
            // Every counted style is shown in numbers.
            return item.listStart + ".";
        }
        return style switch
        {
            "none" => "",
            "circle" => "◦",
            "square" => "▪",
            _ => "•",
        };
    }
}

using System.Text;

namespace Engine;

/// <summary>
/// Lines of inline content: texts in their styles, links, line breaks and pictures, with white space
/// collapsed as pages expect, broken at spaces and, in Japanese, between characters where the text
/// layer's line-breaking rules allow. A word wider than the line is broken where it must be, so nothing
/// passes the right edge; a picture wider than the line is scaled down to it.
/// </summary>
internal static class WebInlineFlow
{
    /// <summary>One character (or picture, or forced break) of the flow.</summary>
    private struct Piece
    {
        public int cp;
        public int run;
        public float advance;
    }

    /// <summary>The style of a stretch of the flow; a picture is a run of its own.</summary>
    private sealed class Run
    {
        public required WebStyle style;
        public required int size;
        public string? href;
        public Color background;
        public WebNode? picture;
        public float pictureWidth, pictureHeight;
    }

    private const int PictureMark = -1;

    /// <summary>Lays the nodes out in lines from <paramref name="top"/> and returns the height taken; 0 when there was nothing to show (unless a line is forced).</summary>
    public static float Lay(WebLayout layout, IReadOnlyList<WebNode> nodes, WebStyle container, float left, float width, float top, bool forceLine)
    {
        var runs = new List<Run>();
        var pieces = new List<Piece>();
        bool space = true;
        foreach (WebNode node in nodes)
        {
            Collect(layout, node, null, default, width, runs, pieces, ref space);
        }
        while (pieces.Count > 0 && pieces[^1].cp == ' ')
        {
            pieces.RemoveAt(pieces.Count - 1);
        }
        if (pieces.Count == 0 && !forceLine)
        {
            return 0f;
        }
        var strut = new Run { style = container, size = layout.FontSize(container) };
        float y = top;
        foreach ((int start, int end) in Lines(pieces, runs, width))
        {
            y += EmitLine(layout, pieces, runs, strut, start, end, left, width, y);
        }
        if (pieces.Count == 0)
        {
            y += EmitLine(layout, pieces, runs, strut, 0, 0, left, width, y);
        }
        return y - top;
    }

    /// <summary>The narrowest the content can be laid (its widest word or picture) and its width on one line.</summary>
    public static (float min, float max) Measure(WebLayout layout, IReadOnlyList<WebNode> nodes, float width)
    {
        var runs = new List<Run>();
        var pieces = new List<Piece>();
        bool space = true;
        foreach (WebNode node in nodes)
        {
            Collect(layout, node, null, default, width, runs, pieces, ref space);
        }
        float min = 0f, max = 0f, word = 0f, line = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            Piece p = pieces[i];
            if (p.cp == '\n')
            {
                max = Math.Max(max, line);
                line = 0f;
                word = 0f;
                continue;
            }
            line += p.advance;
            word = p.cp == ' ' ? 0f : word + p.advance;
            min = Math.Max(min, word);
            if (i + 1 < pieces.Count && CanBreakAfter(pieces, runs, i))
            {
                word = 0f;
            }
        }
        return (min, Math.Max(max, line));
    }

    private static void Collect(WebLayout layout, WebNode node, string? href, Color background, float width, List<Run> runs, List<Piece> pieces, ref bool space)
    {
        if (node.IsText)
        {
            AddText(layout, node.text ?? "", node.style, href, background, runs, pieces, ref space);
            return;
        }
        switch (node.tag)
        {
            case "br":
                pieces.Add(new Piece { cp = '\n', run = Math.Max(0, runs.Count - 1) });
                space = true;
                return;
            case "img":
                AddPicture(layout, node, href, width, runs, pieces);
                space = false;
                return;
        }
        href = node.href ?? href;
        background = node.style.HasBackground ? node.style.background : background;
        foreach (WebNode child in node.children)
        {
            Collect(layout, child, href, background, width, runs, pieces, ref space);
        }
    }

    private static void AddText(WebLayout layout, string text, WebStyle style, string? href, Color background, List<Run> runs, List<Piece> pieces, ref bool space)
    {
        var run = new Run { style = style, size = layout.FontSize(style), href = href, background = background };
        int index = runs.Count;
        runs.Add(run);
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (style.preserveSpaces && cp == '\n')
            {
                pieces.Add(new Piece { cp = '\n', run = index });
                continue;
            }
            if (cp is ' ' or '\t' or '\n' or '\r' or '\f')
            {
                if (!style.preserveSpaces && space)
                {
                    continue;
                }
                cp = ' ';
                space = true;
            }
            else
            {
                space = false;
            }
            pieces.Add(new Piece { cp = cp, run = index, advance = layout.Font.AdvanceEm(cp, out _) * run.size });
        }
    }

    private static void AddPicture(WebLayout layout, WebNode node, string? href, float width, List<Run> runs, List<Piece> pieces)
    {
        if (node.image is not { } picture)
        {
            if (node.alt.Length > 0)
            {
                bool space = false;
                AddText(layout, node.alt, node.style, href, default, runs, pieces, ref space);
            }
            return;
        }
        float k = layout.Scale;
        float w = node.givenWidth > 0f ? node.givenWidth * k : picture.width * k;
        float h = node.givenHeight > 0f ? node.givenHeight * k
            : node.givenWidth > 0f ? w * picture.height / picture.width
            : picture.height * k;
        if (w > width)
        {
            h *= width / w;
            w = width;
        }
        var run = new Run { style = node.style, size = layout.FontSize(node.style), href = href, picture = node, pictureWidth = w, pictureHeight = h };
        pieces.Add(new Piece { cp = PictureMark, run = runs.Count, advance = w });
        runs.Add(run);
    }

    private static bool CanBreakAfter(List<Piece> pieces, List<Run> runs, int i)
    {
        Piece a = pieces[i], b = pieces[i + 1];
        if (a.cp == ' ' && !runs[a.run].style.noWrap)
        {
            return true;
        }
        if (runs[a.run].style.noWrap && runs[b.run].style.noWrap)
        {
            return false;
        }
        return a.cp == PictureMark || b.cp == PictureMark || (b.cp != ' ' && TextLayout.CanBreakBetween(a.cp, b.cp));
    }

    /// <summary>Greedy line breaking; a piece that does not fit on a line of its own is put on one all the same.</summary>
    private static List<(int start, int end)> Lines(List<Piece> pieces, List<Run> runs, float width)
    {
        var lines = new List<(int, int)>();
        int start = 0, breakAt = -1;
        float pen = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            Piece p = pieces[i];
            if (p.cp == '\n')
            {
                lines.Add((start, i));
                start = i + 1;
                breakAt = -1;
                pen = 0f;
                continue;
            }
            if (i == start && p.cp == ' ' && !runs[p.run].style.preserveSpaces)
            {
                start = i + 1;
                continue;
            }
            if (pen + p.advance > width + 0.01f && i > start && p.cp != ' ')
            {
                int b = breakAt > start ? breakAt : i;
                lines.Add((start, b));
                start = b;
                pen = 0f;
                for (int j = b; j < i; j++)
                {
                    pen += pieces[j].advance;
                }
                breakAt = -1;
            }
            pen += p.advance;
            if (i + 1 < pieces.Count && CanBreakAfter(pieces, runs, i))
            {
                breakAt = i + 1;
            }
        }
        if (start < pieces.Count)
        {
            lines.Add((start, pieces.Count));
        }
        return lines;
    }

    /// <summary>Places one line's texts, pictures and links (and a pending list marker); returns its height.</summary>
    private static float EmitLine(WebLayout layout, List<Piece> pieces, List<Run> runs, Run strut, int start, int end, float left, float width, float top)
    {
        while (end > start && pieces[end - 1].cp == ' ')
        {
            end--;
        }
        Font font = layout.Font;
        (float ascent, float descent) = Extent(font, strut);
        float lineWidth = 0f;
        for (int i = start; i < end; i++)
        {
            lineWidth += pieces[i].advance;
            (float a, float d) = Extent(font, runs[pieces[i].run]);
            ascent = Math.Max(ascent, a);
            descent = Math.Max(descent, d);
        }
        float baseline = top + ascent;
        float x = left + Math.Max(0f, width - lineWidth) * strut.style.textAlign * 0.5f;
        if (layout.PendingMarker is { } marker)
        {
            layout.PendingMarker = null;
            int size = layout.FontSize(marker.style);
            float markerWidth = font.MeasureString(marker.text, size).x;
            AddText(layout, marker.text, marker.style, size, marker.right - markerWidth, baseline, markerWidth);
        }
        int segment = start;
        for (int i = start; i <= end; i++)
        {
            if (i < end && pieces[i].run == pieces[segment].run && pieces[i].cp != PictureMark)
            {
                continue;
            }
            if (i > segment)
            {
                x = EmitSegment(layout, pieces, runs[pieces[segment].run], segment, i, x, baseline, top, ascent + descent);
            }
            if (i < end && pieces[i].cp == PictureMark)
            {
                Run r = runs[pieces[i].run];
                var rect = new Rect(x, baseline - r.pictureHeight, r.pictureWidth, r.pictureHeight);
                layout.Paints.Add(new WebPaint { kind = WebPaintKind.Picture, rect = rect, picture = r.picture!.image, color = new Color(1f, 1f, 1f, 1f) });
                AddLink(layout, r.href, rect);
                x += r.pictureWidth;
                segment = i + 1;
            }
            else
            {
                segment = i;
            }
        }
        return ascent + descent;
    }

    private static float EmitSegment(WebLayout layout, List<Piece> pieces, Run run, int start, int end, float x, float baseline, float lineTop, float lineHeight)
    {
        var text = new StringBuilder();
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            text.Append(char.ConvertFromUtf32(pieces[i].cp));
            w += pieces[i].advance;
        }
        float ascent = layout.Font.AscentEm * run.size;
        if (run.background.a > 0.001f)
        {
            float pad = run.size * 0.15f;
            layout.AddBox(new Rect(x - pad, baseline - ascent - pad * 0.5f, w + pad * 2f, run.size * layout.Font.LineHeightEm + pad), run.background, pad * 1.5f);
        }
        AddText(layout, text.ToString(), run.style, run.size, x, baseline, w);
        if (run.style.underline)
        {
            float thickness = Math.Max(1f, run.size * 0.06f);
            layout.AddBox(new Rect(x, baseline + run.size * 0.12f, w, thickness), run.style.color);
        }
        AddLink(layout, run.href, new Rect(x, lineTop, w, lineHeight));
        return x + w;
    }

    private static void AddText(WebLayout layout, string text, WebStyle style, int size, float x, float baseline, float width)
    {
        float ascent = layout.Font.AscentEm * size;
        layout.Paints.Add(new WebPaint
        {
            kind = WebPaintKind.Text,
            rect = new Rect(x, baseline - ascent, width, size * layout.Font.LineHeightEm),
            text = text,
            fontSize = size,
            color = style.color,
            bold = style.bold,
            italic = style.italic,
        });
    }

    private static void AddLink(WebLayout layout, string? href, Rect rect)
    {
        if (href is not null)
        {
            layout.Paints.Add(new WebPaint { kind = WebPaintKind.Link, rect = rect, href = href });
        }
    }

    /// <summary>A run's share of a line above and below the baseline: its line height split around its font's box.</summary>
    private static (float ascent, float descent) Extent(Font font, Run run)
    {
        if (run.picture is not null)
        {
            return (run.pictureHeight, 0f);
        }
        float content = font.LineHeightEm * run.size;
        float line = run.style.lineHeight * run.size;
        float ascent = (line - content) * 0.5f + font.AscentEm * run.size;
        return (ascent, line - ascent);
    }
}

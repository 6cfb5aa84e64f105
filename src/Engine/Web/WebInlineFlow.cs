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
    /// <summary>Lays the nodes out in lines from <paramref name="top"/> and returns the height taken; 0 when there was nothing to show (unless a line is forced).</summary>
    public static float Lay(WebLayout layout, IReadOnlyList<WebNode> nodes, WebStyle container, float left, float width, float top, bool forceLine)
    {
        var flow = new WebInlineContent(layout, nodes, width);
        List<WebInlineContent.Piece> pieces = flow.Pieces;
        List<WebInlineContent.Run> runs = flow.Runs;
        if (pieces.Count == 0 && !forceLine)
        {
            return 0f;
        }
        var strut = new WebInlineContent.Run { style = container, size = layout.FontSize(container) };
        float y = top;
        foreach ((int start, int end) in Lines(flow, width))
        {
            y += EmitLine(layout, pieces, runs, strut, start, end, left, width, y);
        }
        if (pieces.Count == 0)
        {
            y += EmitLine(layout, pieces, runs, strut, 0, 0, left, width, y);
        }
        return y - top;
    }

    /// <summary>Greedy line breaking; a piece that does not fit on a line of its own is put on one all the same.</summary>
    private static List<(int start, int end)> Lines(WebInlineContent flow, float width)
    {
        List<WebInlineContent.Piece> pieces = flow.Pieces;
        List<WebInlineContent.Run> runs = flow.Runs;
        var lines = new List<(int, int)>();
        int start = 0, breakAt = -1;
        float pen = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            WebInlineContent.Piece p = pieces[i];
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
            if (i + 1 < pieces.Count && flow.CanBreakAfter(i))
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
    private static float EmitLine(WebLayout layout, List<WebInlineContent.Piece> pieces, List<WebInlineContent.Run> runs, WebInlineContent.Run strut, int start, int end, float left, float width, float top)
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
            if (i < end && pieces[i].run == pieces[segment].run && pieces[i].cp >= 0)
            {
                continue;
            }
            if (i > segment)
            {
                x = EmitSegment(layout, pieces, runs[pieces[segment].run], segment, i, x, baseline, top, ascent + descent);
            }
            if (i < end && pieces[i].cp == WebInlineContent.SpacerMark)
            {
                x += pieces[i].advance;
                segment = i + 1;
            }
            else if (i < end && pieces[i].cp == WebInlineContent.PictureMark)
            {
                WebInlineContent.Run r = runs[pieces[i].run];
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

    private static float EmitSegment(WebLayout layout, List<WebInlineContent.Piece> pieces, WebInlineContent.Run run, int start, int end, float x, float baseline, float lineTop, float lineHeight)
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
    private static (float ascent, float descent) Extent(Font font, WebInlineContent.Run run)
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

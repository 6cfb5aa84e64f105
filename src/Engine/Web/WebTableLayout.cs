namespace Engine;

/// <summary>
/// Simple tables: rows of cells (a cell may span columns), columns as wide as their content when it
/// fits and shrunk towards their widest word when it does not, cells laid out as blocks from the top
/// of their row. A table with a border attribute has its cells ruled.
/// </summary>
internal static class WebTableLayout
{
    private static readonly Color RuleColor = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Lays the table out from <paramref name="top"/>; returns the y below it.</summary>
    public static float Lay(WebLayout layout, WebNode table, float left, float width, float top)
    {
        List<List<WebNode>> rows = Rows(table);
        int columns = rows.Count == 0 ? 0 : rows.Max(r => r.Sum(c => c.colSpan));
        if (columns == 0)
        {
            return top;
        }
        float[] widths = ColumnWidths(layout, rows, columns, width, table.style.width > 0f);
        float rule = table.ruled ? Math.Max(1f, layout.Scale) : 0f;
        float y = top + rule;
        var rowTops = new List<float>();
        foreach (List<WebNode> row in rows)
        {
            rowTops.Add(y);
            float x = left + rule, bottom = y;
            int column = 0;
            foreach (WebNode cell in row)
            {
                int span = Math.Min(cell.colSpan, columns - column);
                float cellWidth = 0f;
                for (int c = column; c < column + span; c++)
                {
                    cellWidth += widths[c];
                }
                cellWidth += (span - 1) * rule;
                float cellY = y, margin = 0f;
                layout.Block(cell, x, cellWidth, ref cellY, ref margin);
                bottom = Math.Max(bottom, cellY + Math.Max(0f, margin));
                x += cellWidth + rule;
                column += span;
            }
            y = bottom + rule;
        }
        if (table.ruled)
        {
            float tableWidth = widths.Sum() + (columns + 1) * rule;
            foreach (float rowTop in rowTops.Append(y))
            {
                layout.AddBox(new Rect(left, rowTop - rule, tableWidth, rule), RuleColor);
            }
            float lineX = left;
            for (int c = 0; c <= columns; c++)
            {
                layout.AddBox(new Rect(lineX, top, rule, y - top), RuleColor);
                lineX += c < columns ? widths[c] + rule : 0f;
            }
        }
        return y;
    }

    private static List<List<WebNode>> Rows(WebNode table)
    {
        var rows = new List<List<WebNode>>();
        void Walk(WebNode node)
        {
            foreach (WebNode child in node.children)
            {
                if (child.style.display == WebDisplay.TableRow)
                {
                    rows.Add(child.children.Where(c => !c.IsText).ToList());
                }
                else if (!child.IsText && child.tag is "thead" or "tbody" or "tfoot")
                {
                    Walk(child);
                }
            }
        }
        Walk(table);
        rows.RemoveAll(r => r.Count == 0);
        return rows;
    }

    /// <summary>Widths of the columns: as wide as their content when all fits, else shared out between their widest words and their whole lines.</summary>
    private static float[] ColumnWidths(WebLayout layout, List<List<WebNode>> rows, int columns, float width, bool fill)
    {
        var min = new float[columns];
        var max = new float[columns];
        foreach (List<WebNode> row in rows)
        {
            int column = 0;
            foreach (WebNode cell in row)
            {
                if (column >= columns)
                {
                    break;
                }
                if (cell.colSpan == 1)
                {
                    (float lo, float hi) = new WebInlineContent(layout, Flatten(cell), width).Measure();
                    float sides = (cell.style.paddingLeft + cell.style.paddingRight + cell.style.borderLeft + cell.style.borderRight) * layout.Scale;
                    min[column] = Math.Max(min[column], lo + sides);
                    max[column] = Math.Max(max[column], hi + sides);
                }
                column += cell.colSpan;
            }
        }
        float rule = rows.Count > 0 ? Math.Max(1f, layout.Scale) : 0f;
        float room = Math.Max(columns, width - (columns + 1) * rule);
        float sumMin = min.Sum(), sumMax = max.Sum();
        var widths = new float[columns];
        for (int c = 0; c < columns; c++)
        {
            widths[c] = sumMax <= room
                ? (fill && sumMax > 0f ? max[c] * room / sumMax : max[c])
                : sumMin <= room
                    ? min[c] + (max[c] - min[c]) * (room - sumMin) / Math.Max(0.001f, sumMax - sumMin)
                    : min[c] * room / Math.Max(0.001f, sumMin);
            widths[c] = Math.Max(1f, widths[c]);
        }
        return widths;
    }

    /// <summary>A cell's texts and pictures in order, as one inline run (enough to measure it).</summary>
    private static List<WebNode> Flatten(WebNode cell)
    {
        var found = new List<WebNode>();
        void Walk(WebNode node)
        {
            foreach (WebNode child in node.children)
            {
                if (child.IsText || child.tag is "img" or "br")
                {
                    found.Add(child);
                }
                else
                {
                    Walk(child);
                }
            }
        }
        Walk(cell);
        return found;
    }
}

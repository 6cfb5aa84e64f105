using System.Text;

namespace Engine;

/// <summary>
/// Lines and pen positions of a text at one size: explicit line breaks, wrapping at a width (at spaces
/// for Latin, between any two characters for CJK, keeping closing punctuation off a line's start), and
/// placement in a rect by anchor. Buffers are reused, so laying out again allocates nothing once warm.
/// </summary>
internal sealed class TextLayout
{
    // The Japanese line-breaking rules: closing brackets and quotes, hyphens and the wave dash, stops,
    // commas and middle dots, iteration marks, the prolonged sound mark and small kana (full and half
    // width) never start a line; opening brackets and quotes never end one.
    private const string NoLineStart =
        "、。，．・：；？！‼⁇⁈⁉ー〜゠‐–）〕］｝〉》」』】〙〗〟’”｠»ゝゞヽヾ々〻" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "｡｣､･ｰｧｨｩｪｫｬｭｮｯ!),.:;?]}%";
    private const string NoLineEnd = "（〔［｛〈《「『【〘〖〝‘“｟«｢([{";

    // Sized for a label (most texts, a board's clue numbers among them, are a few characters on one
    // line); longer texts grow them once to their length.
    public int[] codepoints = new int[8];
    public int[] faces = new int[8];
    public float[] x = new float[8];
    public float[] advance = new float[8];
    public int[] lineOf = new int[8];
    public int[] lineStart = new int[2];
    public int[] lineEnd = new int[2];
    public float[] lineWidth = new float[2];
    public float[] lineX = new float[2];
    public float[] lineTop = new float[2];

    public int Count { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>The size the last <see cref="Build"/> used.</summary>
    public float FontSize { get; private set; }

    /// <summary>Baseline-to-baseline distance, line spacing included.</summary>
    public float LineStep { get; private set; }

    /// <summary>Width of the widest line (trailing spaces excluded).</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>The text's extent in the rect after <see cref="Place"/>.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Decodes a string into codepoints (a lone CR or CR LF counts as one line break).</summary>
    public void SetText(string text)
    {
        Count = 0;
        Ensure(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out int used) != System.Buffers.OperationStatus.Done)
            {
                r = Rune.ReplacementChar;
            }
            i += used;
            int cp = r.Value;
            if (cp == '\r')
            {
                if (i < text.Length && text[i] == '\n')
                {
                    continue;
                }
                cp = '\n';
            }
            codepoints[Count++] = cp;
        }
    }

    /// <summary>Lays the text out at a size; with <paramref name="wrap"/> lines break before passing <paramref name="width"/>.</summary>
    public void Build(Font font, float size, float width, bool wrap, float lineSpacing)
    {
        FontSize = size;
        LineCount = 0;
        Width = 0f;
        int n = Count;
        int start = 0, breakAt = -1;
        float pen = 0f, limit = width + size * 0.001f;
        for (int i = 0; i < n; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                x[i] = pen;
                advance[i] = 0f;
                faces[i] = 0;
                EndLine(start, i);
                start = i + 1;
                pen = 0f;
                breakAt = -1;
                continue;
            }
            float a = font.AdvanceEm(cp, out faces[i]) * size;
            advance[i] = a;
            while (wrap && pen + a > limit && i > start && !IsSpace(cp))
            {
                int b = breakAt > start ? breakAt : i;
                EndLine(start, b);
                pen = 0f;
                for (int j = b; j < i; j++)
                {
                    x[j] = pen;
                    pen += advance[j];
                }
                start = b;
                breakAt = -1;
            }
            x[i] = pen;
            pen += a;
            if (IsSpace(cp) || (i + 1 < n && CanBreakBetween(cp, codepoints[i + 1])))
            {
                breakAt = i + 1;
            }
        }
        if (n > 0)
        {
            EndLine(start, n);
        }
        LineStep = size * font.LineHeightEm * lineSpacing;
        Height = LineCount == 0 ? 0f : size * font.LineHeightEm + (LineCount - 1) * LineStep;
    }

    /// <summary>Whether the laid-out text fits a size (a little slack for rounding).</summary>
    public bool Fits(float width, float height)
    {
        float slack = FontSize * 0.001f;
        return Width <= width + slack && Height <= height + slack;
    }

    /// <summary>Positions the lines in a rect (local units, y up) by the anchor.</summary>
    public void Place(Rect rect, TextAnchor anchor)
    {
        int h = (int)anchor % 3, v = (int)anchor / 3;
        float top = v switch
        {
            0 => rect.yMax,
            1 => rect.center.y + Height * 0.5f,
            _ => rect.yMin + Height,
        };
        float xMin = float.MaxValue, xMax = float.MinValue;
        for (int l = 0; l < LineCount; l++)
        {
            lineTop[l] = top - l * LineStep;
            lineX[l] = rect.xMin + (rect.width - lineWidth[l]) * h * 0.5f;
            xMin = MathF.Min(xMin, lineX[l]);
            xMax = MathF.Max(xMax, lineX[l] + lineWidth[l]);
        }
        Bounds = LineCount == 0 ? new Rect(rect.x, top, 0f, 0f) : Rect.MinMaxRect(xMin, top - Height, xMax, top);
    }

    /// <summary>Full-width and CJK characters: one em wide, and lines may break on either side of them.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFD);

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Whether a line may break between two characters that are not spaces (the rules above).</summary>
    internal static bool CanBreakBetween(int a, int b)
    {
        if (!IsWide(a) && !IsWide(b))
        {
            return false;
        }
        return !Contains(NoLineStart, b) && !Contains(NoLineEnd, a);
    }

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp);

    private void EndLine(int start, int end)
    {
        if (LineCount == lineStart.Length)
        {
            int size = LineCount * 2;
            Array.Resize(ref lineStart, size);
            Array.Resize(ref lineEnd, size);
            Array.Resize(ref lineWidth, size);
            Array.Resize(ref lineX, size);
            Array.Resize(ref lineTop, size);
        }
        float w = 0f;
        for (int k = end - 1; k >= start; k--)
        {
            if (!IsSpace(codepoints[k]))
            {
                w = x[k] + advance[k];
                break;
            }
        }
        int l = LineCount++;
        lineStart[l] = start;
        lineEnd[l] = end;
        lineWidth[l] = w;
        for (int k = start; k < end; k++)
        {
            lineOf[k] = l;
        }
        if (end < Count && codepoints[end] == '\n')
        {
            lineOf[end] = l;
        }
        Width = MathF.Max(Width, w);
    }

    private void Ensure(int n)
    {
        if (codepoints.Length >= n)
        {
            return;
        }
        int size = Math.Max(n, codepoints.Length * 2);
        Array.Resize(ref codepoints, size);
        Array.Resize(ref faces, size);
        Array.Resize(ref x, size);
        Array.Resize(ref advance, size);
        Array.Resize(ref lineOf, size);
    }
}

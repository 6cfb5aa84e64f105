/*
 * Flattens a tree of inline nodes into two parallel lists: Pieces, in reading order, and Runs,
 * which pieces point into by index. The constructor does all the work, with Collect recursing
 * through the nodes and passing text to AddText and images to AddPicture. A single flag, telling
 * whether the last character was white space, travels by reference through the whole walk, so
 * spaces collapse across element borders. Measure and CanBreakAfter then only read the finished
 * lists.
 */
using System.Text;

namespace Engine;

/// <summary>
/// The inline content of a block as a flow of characters, pictures and forced breaks, each with the
/// style of its run: white space collapsed as pages expect (kept in preformatted text), pictures sized
/// (scaled down to the width), a missing picture replaced by its text.
/// </summary>
internal sealed class WebInlineContent
{
    /// <summary>One character (or picture, or forced break) of the flow.</summary>
    public struct Piece
    {
        /// <summary>
        /// A Unicode code point, '\n' for a forced break, or one of the negative marks, which no
        /// character can equal.
        /// </summary>
        public int cp;
        /// <summary>
        /// Index into Runs; removing or reordering runs would break it.
        /// </summary>
        public int run;
        /// <summary>
        /// Width in page units, already scaled; it stays 0 for a forced break.
        /// </summary>
        public float advance;
    }

    /// <summary>The style of a stretch of the flow; a picture is a run of its own.</summary>
    public sealed class Run
    {
        public required WebStyle style;
        public required int size;
        public string? href;
        public Color background;
        public WebNode? picture;
        public float pictureWidth, pictureHeight;
    }

    public const int PictureMark = -1;

    /// <summary>Empty room on a line: the side margins and paddings of inline elements.</summary>
    public const int SpacerMark = -2;

    public WebInlineContent(WebLayout layout, IReadOnlyList<WebNode> nodes, float width)
    {
        // Starting as if after a space drops white space at the beginning of the block.
        bool space = true;
        foreach (WebNode node in nodes)
        {
            Collect(layout, node, null, default, width, Runs, Pieces, ref space);
        }
        // Collapsing leaves at most one space at the end of ordinary text, but preformatted text
        // can leave several, hence the loop.
        while (Pieces.Count > 0 && Pieces[^1].cp == ' ')
        {
            Pieces.RemoveAt(Pieces.Count - 1);
        }
    }

    public List<Piece> Pieces { get; } = new();

    public List<Run> Runs { get; } = new();

    /// <summary>The narrowest the content can be laid (its widest word or picture) and its width on one line.</summary>
    public (float min, float max) Measure()
    {
        // With letters 10 wide and a space 5 wide, "ab cd" gives a min of 20 (one word) and a max
        // of 45 (the whole line).
        List<Piece> pieces = Pieces;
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
            // The last piece has no successor to test, and CanBreakAfter reads the one after i.
            if (i + 1 < pieces.Count && CanBreakAfter(i))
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
        if (node.tag == "img")
        {
            AddPicture(layout, node, href, width, runs, pieces);
            // A space that follows a picture separates it from the text and must be kept.
            space = false;
            return;
        }
        // The element's own run carries its spacers or its line break; its texts and pictures add
        // runs of their own.
        int own = runs.Count;
        runs.Add(new Run { style = node.style, size = layout.FontSize(node.style) });
        if (node.tag == "br")
        {
            pieces.Add(new Piece { cp = '\n', run = own });
            // White space after a forced break would indent the new line, so it is dropped.
            space = true;
            return;
        }
        WebStyle s = node.style;
        AddSpacer(pieces, own, (s.marginLeft + s.borderLeft + s.paddingLeft) * layout.Scale);
        // The nearest link and the nearest background win; without its own, an element passes on
        // what it was given.
        href = node.href ?? href;
        background = node.style.HasBackground ? node.style.background : background;
        foreach (WebNode child in node.children)
        {
            Collect(layout, child, href, background, width, runs, pieces, ref space);
        }
        AddSpacer(pieces, own, (s.marginRight + s.borderRight + s.paddingRight) * layout.Scale);
    }

    /// <summary>The room an inline element's side margin, border and padding take.</summary>
    private static void AddSpacer(List<Piece> pieces, int run, float width)
    {
        // A zero or negative sum adds no piece, so negative margins do not pull text back.
        if (width > 0.01f)
        {
            pieces.Add(new Piece { cp = SpacerMark, run = run, advance = width });
        }
    }

    /// <summary>
    /// Adds one piece per code point, so a surrogate pair counts as one character. Outside
    /// preformatted text "a \n b" becomes "a", one space, "b"; in preformatted text each newline is
    /// a forced break and a tab becomes a single space.
    /// </summary>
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
                // Set for preserved spaces too, so ordinary text that follows does not add
                // another.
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
        // Sizes are in CSS pixels until multiplied by the scale. A 200 by 100 picture with a given
        // width of 100 at scale 3 becomes 300 by 150; where only 240 is available, both sides
        // shrink to 240 by 120.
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
        // The index is taken before the run is added, so it names the run about to be appended.
        pieces.Add(new Piece { cp = PictureMark, run = runs.Count, advance = w });
        runs.Add(run);
    }

    /// <summary>
    /// Whether a line may end after piece i; i + 1 must be a valid index.
    /// </summary>
    public bool CanBreakAfter(int i)
    {
        List<Piece> pieces = Pieces;
        List<Run> runs = Runs;
        Piece a = pieces[i], b = pieces[i + 1];
        if (a.cp == ' ' && !runs[a.run].style.noWrap)
        {
            return true;
        }
        // Only a stretch that is unwrappable on both sides is held together here; where just one
        // side forbids wrapping, the border between them is judged by the rule below.
        if (runs[a.run].style.noWrap && runs[b.run].style.noWrap)
        {
            return false;
        }
        // Never breaks text before a space, so the space stays at the end of the line and does not
        // open the next.
        return a.cp == PictureMark || b.cp == PictureMark || (b.cp != ' ' && TextLayout.CanBreakBetween(a.cp, b.cp));
    }
}

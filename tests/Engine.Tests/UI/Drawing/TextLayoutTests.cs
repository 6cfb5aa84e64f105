/*
 * Checks line breaking, placement, best fit and measuring of text, mostly with the built-in face.
 * Lines runs a TextLayout alone and returns its lines as strings, while MakeText makes a Text
 * component whose properties are read without stepping a frame, so reading them has to bring the
 * layout up to date. The last two tests cover a font file that can't be read and the font of the
 * system, if there is one.
 */
using Engine;

namespace Engine.Tests.UI.Drawing;

/// <summary>
/// Layout with the built-in face, whose metrics are fixed (narrow characters half an em, wide ones one
/// em, lines 1.2 em), so the expected breaks can be worked out by hand.
/// </summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    private static string[] Lines(string text, float size, float width, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.SetText(text);
        layout.Build(Font.BuiltIn, size, width, wrap, 1f);
        var lines = new string[layout.LineCount];
        for (int l = 0; l < layout.LineCount; l++)
        {
            var sb = new System.Text.StringBuilder();
            // lineEnd is exclusive. A space at a wrap stays at the end of its line, but the
            // characters of an explicit break belong to no line.
            for (int i = layout.lineStart[l]; i < layout.lineEnd[l]; i++)
            {
                // The layout holds whole code points, so one entry may need two chars in a string.
                sb.Append(char.ConvertFromUtf32(layout.codepoints[i]));
            }
            lines[l] = sb.ToString();
        }
        return lines;
    }

    /// <summary>
    /// At size 10 a narrow character is 5 wide and a wide one 10. In "あいう。えお" at width 30 three
    /// characters would fit, but then 。 would start the second line, so う moves down with it.
    /// </summary>
    [Theory]
    // Latin breaks at spaces; a word longer than the line breaks between letters.
    [InlineData("aaaa bbbb cccc", 50f, "aaaa bbbb |cccc")]
    [InlineData("abcdefghij", 20f, "abcd|efgh|ij")]
    // CJK breaks between any two characters, but a closing mark never starts a line.
    [InlineData("あいうえおかきく", 35f, "あいう|えおか|きく")]
    [InlineData("あいう。えお", 30f, "あい|う。え|お")]
    [InlineData("あいうょえお", 30f, "あい|うょえ|お")]
    [InlineData("あいうーえお", 30f, "あい|うーえ|お")]
    [InlineData("あいう」えお", 30f, "あい|う」え|お")]
    [InlineData("あいう”えお", 30f, "あい|う”え|お")]
    [InlineData("あいう〜えお", 30f, "あい|う〜え|お")]
    [InlineData("あいう！えお", 30f, "あい|う！え|お")]
    // ... and an opening mark never ends one.
    [InlineData("あい「うえお", 30f, "あい|「うえ|お")]
    [InlineData("あい“うえお", 30f, "あい|“うえ|お")]
    [InlineData("abc 日本語", 35f, "abc 日|本語")]
    // Explicit breaks, CR LF counted once.
    [InlineData("a\r\nb\nc", 1000f, "a|b|c")]
    public void LinesBreakWhereTheyShould(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, 10f, width));
    }

    [Fact]
    public void LinesArePlacedInTheRectByTheAnchor()
    {
        var layout = new TextLayout();
        layout.SetText("ab\nabcd");
        layout.Build(Font.BuiltIn, 10f, 100f, true, 1.5f);
        // The spacing of 1.5 applies to the second line only: 12 for the first and 12 * 1.5 for
        // the second.
        Assert.Equal(12f + 18f, layout.Height);
        var rect = new Rect(-50, -30, 100, 60);
        layout.Place(rect, TextAnchor.MiddleCenter);
        // The lines are 10 and 20 wide and centred on x = 0, each by itself. The block of 30 is
        // centred in the height, so its top is at 15.
        Assert.Equal(new[] { -5f, -10f }, layout.lineX.Take(2));
        Assert.Equal(15f, layout.lineTop[0]);
        layout.Place(rect, TextAnchor.LowerRight);
        // The right edge is at 50, less the widths of 10 and 20.
        Assert.Equal(new[] { 40f, 30f }, layout.lineX.Take(2));
        Assert.Equal(-30f + 30f, layout.lineTop[0]);
        Assert.Equal(Rect.MinMaxRect(30f, -30f, 50f, 0f), layout.Bounds);
    }

    /// <summary>
    /// The built-in face is set explicitly, so that the numbers don't depend on the fonts of the
    /// machine.
    /// </summary>
    private Text MakeText(string content, Vector2 size)
    {
        var o = new SceneObject("text");
        o.transform.sizeDelta = size;
        Text t = o.AddComponent<Text>();
        t.font = Font.BuiltIn;
        t.text = content;
        return t;
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFitsAndFollowsTheRect()
    {
        Text t = MakeText("abcdefghijklmnopqrst", new Vector2(100, 24));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 4;
        t.resizeTextMaxSize = 40;
        t.wrap = false;
        // Twenty letters of half an em are ten times the size wide, so 100 allows 10, although the
        // height would allow 20.
        Assert.Equal(10f, t.fontSizeUsed);
        // Wrapped into a taller rect: 16 gives two lines of 12 and 8 letters, 38.4 high; 17 would be 40.8.
        t.wrap = true;
        t.transform.sizeDelta = new Vector2(100, 40);
        Assert.Equal(16f, t.fontSizeUsed);
        Assert.Equal(2, t.lineCount);
        // Nothing fits: the minimum is used.
        t.transform.sizeDelta = new Vector2(1, 1);
        Assert.Equal(4f, t.fontSizeUsed);
    }

    [Fact]
    public void ChangingTheRectOrTheTextLaysOutAgainAndPreferredSizesMeasureIt()
    {
        Text t = MakeText("aaaa bbbb", new Vector2(1000, 100));
        t.fontSize = 20;
        Assert.Equal(1, t.lineCount);
        t.transform.sizeDelta = new Vector2(60, 100);
        Assert.Equal(2, t.lineCount);
        // The preferred width ignores the wrapping: nine characters of 10 each. The preferred
        // height follows it, with two lines of 24.
        Assert.Equal(90f, t.preferredWidth);
        Assert.Equal(48f, t.preferredHeight);
        t.text = "aa";
        Assert.Equal(1, t.lineCount);
        Assert.Equal(20f, t.preferredWidth);
        // The width is that of the widest line.
        Assert.Equal(new Vector2(20f, 48f), Font.BuiltIn.MeasureString("a\naa", 20f));
    }

    [Fact]
    public void AnUnreadableFontFileFallsBackToTheBuiltInFaceWithAWarning()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message, object? _)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }
        using (Log.Listen(Listen))
        {
            string path = Path.Combine(Path.GetTempPath(), "not-a-font-" + Guid.NewGuid() + ".ttf");
            File.WriteAllText(path, "plain text, not a font");
            var font = new Font("broken", path);
            File.Delete(path);
            // Filtering by the unique path keeps warnings from elsewhere out of the count.
            Assert.Single(warnings, w => w.Contains(path));
            // The file is already deleted, so measuring has to work without it.
            Assert.Equal(Font.BuiltIn.MeasureString("abc", 10f), font.MeasureString("abc", 10f));
        }
    }

    [Fact]
    public void TheSystemFontMeasuresProportionallyAndJapaneseAtOneEm()
    {
        Font f = Font.Default;
        if (f.FilePath is null)
        {
            // Without a font file on the machine there is nothing to measure, and the test passes.
            return;
        }
        // In the built-in face both strings would be equally wide, so this also shows that the
        // real font is in use.
        Assert.True(f.MeasureString("WWW", 40f).x > f.MeasureString("iii", 40f).x * 1.5f);
        Assert.InRange(f.GetAdvance('字', 40f), 36f, 44f);
        Assert.InRange(f.GetLineHeight(40f), 40f, 60f);
    }
}

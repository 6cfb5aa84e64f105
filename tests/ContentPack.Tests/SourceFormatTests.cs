/*
 * Pins down how content sources are read: TextArt.Parse turns header lines, a palette and a
 * character grid into pixels, and ContentDate turns short texts into days, months and moments.
 * Each date test passes a fixed build date, so no result depends on the clock. Bad text comes back
 * as null or false, with picture errors also added to Problems.
 */
using ContentPack.Sources;
using Engine;

namespace ContentPack.Tests;

public class SourceFormatTests
{
    [Fact]
    public void Text_art_gives_titles_palette_colours_and_transparent_dots()
    {
        var problems = new Problems();
        TextArt.Parsed? art = TextArt.Parse("// a comment\ntitle: りんご\ntitleEn: Apple\nR = #d8343a\nG = #4f9e3a80\n\n.R\nG#\n", "apple.txt", problems);
        Assert.Empty(problems.Messages);
        Assert.NotNull(art);
        Assert.Equal(("りんご", "Apple", 2, 2), (art.Title, art.TitleEn, art.Width, art.Height));
        // Pixels run row by row from the top. '#' has no palette entry here and yields the default
        // ink, while G's fourth hex pair becomes its alpha.
        Assert.Equal(new[] { new Color32(0, 0, 0, 0), new Color32(0xd8, 0x34, 0x3a, 255), new Color32(0x4f, 0x9e, 0x3a, 0x80), TextArt.DefaultInk }, art.Pixels);
    }

    [Theory]
    [InlineData("..\n.X\n", "pic.txt:2: 'X' is not in the palette")]
    [InlineData("...\n..\n", "pic.txt:2: grid row of 2 pixels, the first row has 3")]
    [InlineData("R = red\n..\n", "pic.txt:1: bad palette entry 'R = red'")]
    [InlineData(". = #112233\n..\n", "pic.txt:1: bad palette entry")]
    [InlineData("..\nR = #112233\n", "pic.txt:2: palette entry after the grid")]
    public void Text_art_errors_name_the_file_and_line(string text, string expected)
    {
        var problems = new Problems();
        Assert.Null(TextArt.Parse(text, "pic.txt", problems));
        Assert.StartsWith(expected, Assert.Single(problems.Messages));
    }

    /// <summary>
    /// June has 30 days, so 15 June +17 is 2 July. A bare 0 or "-" succeeds with day 0, unlike
    /// "+0", which is the build date; -1 marks text that must be refused.
    /// </summary>
    [Theory]
    [InlineData("-", 0)]
    [InlineData("0", 0)]
    [InlineData("+0", 20250615)]
    [InlineData("+17", 20250702)]
    [InlineData("-15", 20250531)]
    [InlineData("20240229", 20240229)]
    [InlineData("20250230", -1)]
    [InlineData("17", -1)]
    [InlineData("tomorrow", -1)]
    public void Days_are_relative_to_the_build_date_or_absolute(string text, int expected)
    {
        bool ok = ContentDate.TryDay(text, new DateTime(2025, 6, 15), out int day);
        Assert.Equal(expected >= 0, ok);
        if (ok)
        {
            Assert.Equal(expected, day);
        }
    }

    /// <summary>
    /// Counted from 31 January, +1 must still give February, which has no 31st. Here 0 means the
    /// build month itself.
    /// </summary>
    [Theory]
    [InlineData("0", 2025, 1)]
    [InlineData("-1", 2024, 12)]
    [InlineData("+1", 2025, 2)]
    [InlineData("+12", 2026, 1)]
    [InlineData("202407", 2024, 7)]
    [InlineData("2024-07", 0, 0)]
    public void Months_are_relative_to_the_build_month_or_absolute(string text, int year, int month)
    {
        bool ok = ContentDate.TryMonth(text, new DateTime(2025, 1, 31), out int y, out int m);
        Assert.Equal(year > 0, ok);
        Assert.Equal((year, month), ok ? (y, m) : (0, 0));
    }

    [Theory]
    [InlineData("-3 10:00", "202506121000")]
    [InlineData("+1 23:59", "202506162359")]
    [InlineData("202501010930", "202501010930")]
    [InlineData("+1 24:00", "")]
    [InlineData("+1", "")]
    public void Moments_are_relative_days_with_a_time_or_twelve_digits(string text, string expected)
    {
        bool ok = ContentDate.TryMoment(text, new DateTime(2025, 6, 15), out string moment);
        Assert.Equal(expected.Length > 0, ok);
        // Checked for both outcomes: a refused text must leave the moment empty.
        Assert.Equal(expected, moment);
    }
}

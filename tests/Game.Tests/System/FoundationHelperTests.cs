/*
 * Pins the edge cases of small helpers for parsing, dates, colours, screen shape, interpolation,
 * enums and logging. Most tests call a helper directly; those that read log output create a host
 * or a listener first, because the messages are part of what they check.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class FoundationHelperTests
{
    /// <summary>
    /// A result of -1 is ambiguous: it stands for null, empty and unreadable text, but also for a
    /// real "-1". Outer spaces and a plus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("abc", -1)]
    [InlineData("-1", -1)]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    public void ParseIntFallsBackToMinusOne(string? text, int expected) => Assert.Equal(expected, text.ParseInt());

    [Fact]
    public void SplitParsingDatesAndColours()
    {
        // Index 2 lies past the two parts and gives the fallback -1 instead of an exception.
        Assert.Equal(-1, "1,2".ParseSplitInt(',', 2));
        Assert.Equal(2, "1,2".ParseSplitInt(',', 1));
        Assert.Equal(0f, "1,x".ParseSplitFloat(',', 1));
        // Too few parts give MinValue, but three parts that form no real date, such as month 13,
        // throw.
        Assert.Equal(DateTime.MinValue, "2024/5".GetDateTime('/'));
        Assert.Equal(new DateTime(2024, 5, 6), "2024/5/6".GetDateTime('/'));
        Assert.ThrowsAny<ArgumentException>(() => "2024/13/1".GetDateTime('/'));

        var moment = new DateTime(2024, 3, 7, 9, 5, 1);
        // 2024 × 10000 + 3 × 100 + 7 = 20240307, so these numbers sort like the dates.
        Assert.Equal(20240307, moment.DateNumber());
        Assert.Equal(20240307, moment.GetDateValue());
        Assert.Equal("20240307090501", moment.DateString());
        Assert.Equal(moment, "20240307090501".DateParse());
        Assert.Throws<FormatException>(() => "2024-03-07".DateParse());

        Color c = ColorExtention.HexToColor("FF8000", 255);
        Assert.Equal(1f, c.r, 5);
        // Hex 80 is 128, scaled by the constant for 1/255.
        Assert.Equal(128 * 0.003921569f, c.g, 5);
        Assert.Equal(0f, c.b);
        Assert.Equal(c, ColorExtention.HexToColor(0xFF8000, 255));
        Assert.Throws<FormatException>(() => ColorExtention.HexToColor("zz", 255));
        // (0.3 + 0.6 + 0.6) / 3 = 0.5; alpha is left out, as it would pull the result down to
        // 0.375.
        Assert.Equal(0.5f, new Color(0.3f, 0.6f, 0.6f, 0f).Avarage(), 5);
        Assert.Equal("a\n\n", "a".AddNewLine(2));
        Assert.Equal("a", "a".AddNewLine(0));

        Action? none = null;
        // Call is an extension method, so it can be invoked on a null delegate and does nothing.
        none.Call();
        Action<int>? noneOne = null;
        noneOne.Call(1);
    }

    /// <summary>
    /// The reference is 1080 / 1920 = 0.5625. 1536 / 2048 = 0.75 is wider and counts as a tablet,
    /// 1080 / 2340 = 0.46 is narrower, and the same shape is none.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 2340, false)]
    [InlineData(1080, 1920, false)]
    public void TabletTestComparesTheShapeWithTheReference(int w, int h, bool tablet) =>
        Assert.Equal(tablet, ExtensionMethods.MaybeTablet(new Vector2(1080, 1920), w, h));

    [Fact]
    public void LerpValueReachesItsAimExactlyAndThenIdles()
    {
        var idle = new LerpValue();
        int calls = 0;
        // A duration of zero starts no run: the callback is not called and Current stays 0.
        idle.Lerp(0f, 1f, 0f, _ => calls++);
        Assert.False(idle.Calc(0.1f));
        Assert.Equal(0, calls);
        Assert.Equal(0f, idle.Current);

        var values = new List<float>();
        var run = new LerpValue();
        run.Lerp(0f, 1f, 1f, values.Add);
        Assert.True(run.Calc(0.6f));
        Assert.Equal(0.6f, run.Current, 5);
        // 0.6 + 0.6 passes the duration of 1, so the value is held at exactly 1. This last step
        // still returns true; only the next one returns false, without a callback.
        Assert.True(run.Calc(0.6f));
        Assert.Equal(1f, run.Current);
        Assert.False(run.Calc(0.6f));
        Assert.Equal(2, values.Count);
        Assert.False(run.IsBusy());
    }

    private enum Sample
    {
        Zero,
        One,
        Two,
    }

    [Fact]
    public void EnumFromNameOrNumberAndTwoErrorsOnFailure()
    {
        using var t = new TestHost();
        Assert.Equal(Sample.Two, EnumUtil.GetEnum<Sample>("Two"));
        Assert.Equal(Sample.One, EnumUtil.GetEnum<Sample>("1"));
        // Names are case-sensitive. A failure returns the zero member and logs two errors.
        Assert.Equal(Sample.Zero, EnumUtil.GetEnum<Sample>("two"));
        Assert.Equal(2, t.Logs.Count(l => l.level == LogLevel.Error));
        Assert.Contains(t.Logs, l => l.message == "stringから" + typeof(Sample).FullName + "に変換できませんでした。str = two");
    }

    /// <summary>
    /// Stricter than Enum.Parse, which trims spaces, accepts undefined numbers such as 7 and
    /// combines "One,Two" into 1 | 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("One,Two")]
    [InlineData(" Two")]
    [InlineData("2 ")]
    [InlineData("")]
    [InlineData("+-1")]
    public void EnumTextThatNamesNoSingleMemberIsAFailure(string text)
    {
        using var t = new TestHost();
        Assert.Equal(Sample.Zero, EnumUtil.GetEnum<Sample>(text));
        Assert.Equal(2, t.Logs.Count(l => l.level == LogLevel.Error));
    }

    [Fact]
    public void DebugFrontIsSilentInReleaseBuilds()
    {
        Log.WriteToConsole = false;
        var seen = new List<string>();
        void Listen(LogLevel l, string m, object? c) => seen.Add(m);
        using (Log.Listen(Listen))
        {
            // The listener outlives both hosts, so one list shows which of them let messages
            // through.
            using (new EngineHost(new HeadlessBackend(), new HostOptions { IsDebugBuild = false, DataDirectory = Path.GetTempPath() }))
            {
                Debug.LogError("hidden");
            }
            using (new EngineHost(new HeadlessBackend(), new HostOptions { IsDebugBuild = true, DataDirectory = Path.GetTempPath() }))
            {
                Debug.LogWarningFormat("shown {0}", 1);
                // Stays silent even in a debug build, unlike the warning before it.
                Debug.LogAssertionFormat("never {0}", 1);
            }
        }
        Assert.Equal(new[] { "shown 1" }, seen);
    }
}

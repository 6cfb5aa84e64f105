/*
 * Checks how a command line becomes an AppOptions and what the user sees when it cannot. Bad lines
 * go through Program.Run with string writers in place of the console, so the exit code and both
 * streams can be compared. Good ones go straight to AppOptions.Parse and, for the date, on to
 * GameRun.CreateHostOptions, without starting a scene. The class is in the "host" collection, so
 * xUnit does not run it in parallel with the other classes of that collection.
 */
using Engine;

namespace App.Tests;

[Collection("host")]
public sealed class CommandLineTests
{
    /// <summary>
    /// The first string of a row is the reason and the rest become args. Some values have the right
    /// shape and are still refused: 10x10 is a size, 202613011200 has twelve digits but month 13,
    /// and the years 0001 and 9999 are real dates outside the range. An option that follows, such
    /// as --headless after --scene, does not count as the value.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("unknown option \"Title\"", "Title")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--lang must be ja or en", "--lang", "fr")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("--server needs an http or https address", "--server", "ftp://127.0.0.1:21")]
    [InlineData("--server needs an http or https address", "--server", "127.0.0.1:5080")]
    [InlineData("--date needs a local time as yyyyMMddHHmm", "--date", "2026-04-01")]
    [InlineData("--date needs a local time as yyyyMMddHHmm", "--date", "202613011200")]
    [InlineData("--date needs a local time as yyyyMMddHHmm", "--date", "20260401")]
    [InlineData("--date needs a year from 1970 to 9998", "--date", "000101010000")]
    [InlineData("--date needs a year from 1970 to 9998", "--date", "999912312359")]
    [InlineData("--data-dir names a file", "--data-dir", "/dev/null")]
    [InlineData("--data-dir /dev/null/profile cannot be made", "--data-dir", "/dev/null/profile")]
    [InlineData("--data-dir /proc/tovask-profile cannot be made", "--data-dir", "/proc/tovask-profile")]
    [InlineData("--data-dir needs a path", "--data-dir", "pro\0file")]
    public void BadCommandLinesPrintTheReasonAndTheUsageAndExitWith2(string reason, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(args, stdout, stderr);

        Assert.Equal(2, code);
        // Contains rather than Equal, since the reason and the usage share stderr.
        Assert.Contains(reason, stderr.ToString());
        Assert.Contains("Usage: Tovask", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        AppOptions o = AppOptions.Parse(new[]
        {
            "--scene", "EngineDemo", "--frames", "12", "--headless", "--dump-tree", "t.json",
            "--data-dir", "profile", "--lang", "ja", "--window", "720x1280", "--date", "202604011230",
            "--server", "http://127.0.0.1:6000/",
        });

        Assert.Equal("EngineDemo", o.Scene);
        Assert.Equal(12, o.Frames);
        Assert.True(o.Headless);
        Assert.Equal("t.json", o.DumpTreePath);
        // A relative folder comes back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("profile"), o.DataDirectory);
        Assert.Equal("ja", o.Language);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        // The slash at the end is cut, so a path that starts with a slash can be appended to the
        // address.
        Assert.Equal("http://127.0.0.1:6000", o.ServerUrl);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal(new DateTime(2026, 4, 1, 12, 30, 0), o.StartDate);
        // Values are words whatever their case.
        AppOptions upper = AppOptions.Parse(new[] { "--lang", "JA", "--ads", "No-Fill" });
        Assert.Equal(("ja", "no-fill"), (upper.Language, upper.Ads));
    }

    [Fact]
    public void TheGamesClockStartsAtTheGivenDateAndRunsOn()
    {
        HostOptions plain = GameRun.CreateHostOptions(AppOptions.Parse(Array.Empty<string>()));
        HostOptions dated = GameRun.CreateHostOptions(AppOptions.Parse(new[] { "--date", "203001020304" }));

        // Without --date the host options carry no clock at all.
        Assert.Null(plain.Clock);
        DateTime now = dated.Clock!.GetLocalNow().DateTime;
        // The clock has moved on from 03:04:00 by the time it is read, so the check allows a
        // minute instead of one exact value.
        Assert.InRange(now, new DateTime(2030, 1, 2, 3, 4, 0), new DateTime(2030, 1, 2, 3, 5, 0));
    }

    [Fact]
    public void DefaultsStartTheTitleSceneInA540By960Window()
    {
        AppOptions o = AppOptions.Parse(Array.Empty<string>());

        Assert.Equal("Title", o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.ServerUrl);
    }
}

/*
 * Runs the app as a child process through AppProcess.Run, once with no display, once with a
 * display that does not exist and once on a small private X screen. Each test judges the run from
 * outside, by its exit code and its output, and the last one also by the screenshot the app
 * leaves. The data folder comes from temp, and xUnit builds a new instance for each test, so no
 * run sees what another one stored.
 */
using Engine;

namespace App.Tests;

/// <summary>What a player meets when starting the app on a desktop, or on a machine without one.</summary>
public sealed class DesktopStartTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WithoutADisplayTheAppSaysHowToRunAndExitsWith1()
    {
        (int code, string output) = AppProcess.Run(null, "--frames", "5", "--data-dir", temp.Path);

        Assert.True(code == 1, $"exit {code}:\n{output}");
        Assert.Contains("no display", output);
        Assert.Contains("--headless", output);
        Assert.Contains("Xvfb", output);
    }

    [Fact]
    public void AnUnknownSceneIsReportedBeforeAnyWindowOrSoundDeviceOpens()
    {
        // A display that does not exist: opening the window first would fail on it instead.
        (int code, string output) = AppProcess.Run(":4711", "--scene", "Nowhere", "--data-dir", temp.Path);

        // Code 2 tells a bad argument from the missing display, which ends with 1.
        Assert.True(code == 2, $"exit {code}:\n{output}");
        Assert.Contains("unknown scene \"Nowhere\"", output);
        Assert.DoesNotContain("display", output);
        Assert.DoesNotContain("sound", output, StringComparison.OrdinalIgnoreCase);
    }

    [WindowFact(true)]
    public void OnAScreenTooLowForItTheWindowOpensSmallerInItsShapeAndTheSoundDeviceOpensQuietly()
    {
        using XDisplay display = XDisplay.StartPrivate("1024x768x24");
        string shot = Path.Combine(temp.Path, "shot.png");

        (int code, string output) = AppProcess.Run(display.Name, "--scene", "GameMain", "--frames", "10", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(code == 0, $"exit {code}:\n{output}");
        Texture2D png = PngCodec.Decode(File.ReadAllBytes(shot));
        // On the 768-pixel screen the picture may be 600 to 728 pixels high, so the unshrunk 960
        // fails.
        Assert.InRange(png.height, 600, 768 - 40);
        // Both ratios are rounded to two decimals, which leaves room for whole-pixel sizes:
        // 409x728 gives 0.5618 and matches 0.5625 as 0.56.
        Assert.Equal(540.0 / 960.0, (double)png.width / png.height, 2);
        Assert.DoesNotContain("ALSA", output);
        Assert.DoesNotContain("AUDIO:", output);
    }
}

using Engine;

namespace App.Tests;

/// <summary>Starts the real window in a child process (the window library is process-wide) and checks its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempDirectory temp = new();

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void ThePuzzleSceneIsDrawnInTheWindowAndItsScreenshotShowsIt()
    {
        string shot = Path.Combine(dir, "shot.png");
        using XDisplay display = XDisplay.Acquire();

        (int code, string output) = AppProcess.Run(display.Name, "--scene", "GameMain", "--frames", "60", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, $"the app exited with {code}:\n{output}");
        Texture2D png = PngCodec.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.width, png.height));
        // A fresh player sees the first-start page over the puzzle, and nothing of the puzzle's own (its
        // zoom notice waits): the pale page under the pink header, the pink agree button, more than flat fills.
        AssertNear(new Color32(252, 245, 247, 255), png.GetPixel32(270, 650));
        AssertNear(new Color32(247, 97, 123, 255), png.GetPixel32(120, 842));
        AssertNear(new Color32(247, 97, 123, 255), png.GetPixel32(270, 8));
        var colours = new HashSet<Color32>();
        for (int y = 0; y < png.height; y += 3)
        {
            for (int x = 0; x < png.width; x += 3)
            {
                colours.Add(png.GetPixel32(x, y));
            }
        }
        Assert.True(colours.Count >= 8, $"only {colours.Count} colours in the screenshot");
    }

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        bool near = Math.Abs(expected.r - actual.r) <= 12 && Math.Abs(expected.g - actual.g) <= 12 && Math.Abs(expected.b - actual.b) <= 12;
        Assert.True(near, $"expected a colour near {expected}, got {actual}");
    }
}

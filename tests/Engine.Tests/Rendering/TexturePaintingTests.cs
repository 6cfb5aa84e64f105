/*
 * Checks that readers of a Texture2D with a painter callback get finished pixels only, and that
 * two readers cause one painting. Two events fix the order: the painter signals after its first
 * pixel, then waits for the test's release before writing its last.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class TexturePaintingTests
{
    [Fact]
    public async Task AReaderOnAnotherThreadWaitsForThePaintingAndThePainterRunsOnce()
    {
        using var painting = new ManualResetEventSlim();
        using var mayFinish = new ManualResetEventSlim();
        int paints = 0;
        var texture = new Texture2D(4, 4, pixels =>
        {
            Interlocked.Increment(ref paints);
            pixels[0] = new Color32(1, 2, 3, 255);
            painting.Set();
            // The time limit keeps the painter's thread from hanging if the test fails before
            // releasing it.
            mayFinish.Wait(TimeSpan.FromSeconds(10));
            pixels[^1] = new Color32(4, 5, 6, 255);
        });

        Task<Color32> first = Task.Run(() => texture.GetPixel32(0, 0));
        Assert.True(painting.Wait(TimeSpan.FromSeconds(10)), "the painter never started");
        Task<Color32> second = Task.Run(() => texture.GetPixel32(3, 3));
        // The second reader must not get the half-painted pixels while the painter is still at work.
        Task early = await Task.WhenAny(second, Task.Delay(200));
        // The delay must win; if the second read ended within 200 ms, it did not wait.
        Assert.NotSame(second, early);
        mayFinish.Set();

        Assert.Equal(new Color32(1, 2, 3, 255), await first);
        Assert.Equal(new Color32(4, 5, 6, 255), await second);
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }
}

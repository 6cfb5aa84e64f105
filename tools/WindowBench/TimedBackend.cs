/*
 * Wraps a back end so that painting can be timed without the caller changing how it draws. The
 * wrapper is also its own renderer: drawing reaches Render here, which forwards to the inner
 * renderer between two clock readings, while the rest passes straight through.
 */
using System.Diagnostics;
using Engine;

namespace WindowBench;

/// <summary>A back end that hands everything to another and notes how long the last frame's painting took.</summary>
internal sealed class TimedBackend : IBackend, IRenderer
{
    private readonly IBackend inner;

    public TimedBackend(IBackend inner)
    {
        this.inner = inner;
    }

    /// <summary>Milliseconds of the last <see cref="Render"/>: painting and presenting.</summary>
    public double LastRenderMs { get; private set; }

    public bool IsHeadless => inner.IsHeadless;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public bool CloseRequested => inner.CloseRequested;

    public double Now => inner.Now;

    /// <summary>
    /// Must return the wrapper; handing out inner.Renderer would bypass Render and leave
    /// LastRenderMs at 0.
    /// </summary>
    public IRenderer Renderer => this;

    public IAudioDevice Audio => inner.Audio;

    public IGlyphSource Glyphs => inner.Glyphs;

    public double NextFrameDelta() => inner.NextFrameDelta();

    public void PollInput(RawInput into) => inner.PollInput(into);

    public void SetTargetFrameRate(int fps) => inner.SetTargetFrameRate(fps);

    public string GetClipboard() => inner.GetClipboard();

    public void SetClipboard(string text) => inner.SetClipboard(text);

    public void SetTitle(string title) => inner.SetTitle(title);

    public void Render(DrawList list, Color background)
    {
        long start = Stopwatch.GetTimestamp();
        inner.Renderer.Render(list, background);
        // Written only once the inner call returns, so an exception leaves the previous frame's
        // value in place.
        LastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public bool SaveScreenshot(string path) => inner.Renderer.SaveScreenshot(path);

    /// <summary>
    /// Disposing the wrapper also disposes the back end it was given.
    /// </summary>
    public void Dispose() => inner.Dispose();
}

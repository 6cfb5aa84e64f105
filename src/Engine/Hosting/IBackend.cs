namespace Engine;

/// <summary>What a host needs of its platform: a clock, a screen, input, painting and sound.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True when there is no window, GPU or sound device.</summary>
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds the coming frame advances (real time in a window, a fixed 1/60 s headless).</summary>
    double NextFrameDelta();

    /// <summary>Seconds since the back end started, by its clock.</summary>
    double Now { get; }

    /// <summary>Fills the raw device state of this frame.</summary>
    void PollInput(RawInput into);

    IRenderer Renderer { get; }

    IAudioDevice Audio { get; }

    /// <summary>Glyph bitmaps for text (the window's own rasteriser, or a managed one headless).</summary>
    IGlyphSource Glyphs { get; }

    /// <summary>Applies the target frame rate (a window paces itself; headless ignores it).</summary>
    void SetTargetFrameRate(int fps);

    /// <summary>Text on the system clipboard ("" when none).</summary>
    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>Sets the window title, where there is one.</summary>
    void SetTitle(string title);
}

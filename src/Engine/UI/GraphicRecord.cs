namespace Engine;

/// <summary>
/// What the painter last drew one graphic with (its state version, placement, inherited alpha and
/// screen, and its screen bounds) and where those commands went, so an unchanged graphic copies its
/// commands instead of making them again.
/// </summary>
internal sealed class GraphicRecord
{
    public bool valid;
    public int version;
    public int placement;
    public int screen;
    public float alpha;
    public float xMin;
    public float yMin;
    public float xMax;
    public float yMax;

    // Where the commands went in the build they were last written, and in the build before when they
    // were the same there.
    public int build;
    public int start;
    public int count;
    public int olderStart;
    public bool olderSame;

    /// <summary>Whether the last recorded drawing was made with the same state, placement, inherited alpha and screen.</summary>
    public bool DrawnWith(Graphic g, float alpha, int placement, int screen) =>
        valid && version == g.version && this.placement == placement && this.alpha == alpha && this.screen == screen &&
        !(g.checksDrawnInputs && g.DrawnInputsChanged());

    /// <summary>Whether the recorded screen bounds meet a clip rect.</summary>
    public bool Overlaps(Rect clip) => clip.xMax > xMin && clip.xMin < xMax && clip.yMax > yMin && clip.yMin < yMax;

    public void Record(Graphic g, float alpha, int placement, int screen, Rect bounds)
    {
        valid = true;
        version = g.version;
        this.placement = placement;
        this.screen = screen;
        this.alpha = alpha;
        xMin = bounds.xMin;
        yMin = bounds.yMin;
        xMax = bounds.xMax;
        yMax = bounds.yMax;
        build = 0;
    }
}

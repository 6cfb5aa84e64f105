namespace Engine;

/// <summary>
/// The blocks of a many-child parent's children in one render queue pass, and what they were walked
/// in: they hold while it stays the same.
/// </summary>
internal sealed class ChildBlockSet
{
    public ChildBlockSet(int pass)
    {
        this.pass = pass;
    }

    public readonly int pass;
    public ChildBlock[] blocks = Array.Empty<ChildBlock>();
    public float alpha;
    public Rect clip;
    public int structure = -1;
    public int hierarchy = -1;
    public int screen;
    public int fonts;
    public int rewrites;

    public void Note(float alpha, Rect clip, int structure, int hierarchy, int screen, int fonts, int rewrites)
    {
        this.alpha = alpha;
        this.clip = clip;
        this.structure = structure;
        this.hierarchy = hierarchy;
        this.screen = screen;
        this.fonts = fonts;
        this.rewrites = rewrites;
    }
}

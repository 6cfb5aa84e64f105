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
    public PaintSurroundings surroundings;
    public int rewrites;

    public void Note(float alpha, Rect clip, PaintSurroundings surroundings, int rewrites)
    {
        this.alpha = alpha;
        this.clip = clip;
        this.surroundings = surroundings;
        this.rewrites = rewrites;
    }
}

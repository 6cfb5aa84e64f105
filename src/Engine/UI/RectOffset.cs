/*
 * Keeps four integer edge amounts and sums them per axis on every read, so edits to an edge show
 * at once.
 */
namespace Engine;

/// <summary>Padding in reference units.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left;
    public int right;
    public int top;
    public int bottom;

    /// <summary>
    /// Left 10 and right 20 give 30.
    /// </summary>
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

using Engine;

namespace Tovask;

/// <summary>One answer cell of a puzzle: its position (y = 0 is the top row) and the colour the finished board shows.</summary>
public class NonagraImageCell
{
    public int px;
    public int py;
    public Color color = Color.white;

    public NonagraImageCell(int px, int py, Color color)
    {
        this.px = px;
        this.py = py;
        this.color = color;
    }
}

namespace Tovask;

/// <summary>One cell the tutorial lets the player touch: board column and row.</summary>
public class PlayablePermitCellPos
{
    public int px;
    public int py;

    public PlayablePermitCellPos(int px, int py)
    {
        this.px = px;
        this.py = py;
    }
}

namespace Tovask;

/// <summary>The cells a tutorial board phase lets the player touch.</summary>
public class PlayablePermitCell
{
    public List<PlayablePermitCellPos>? cells;

    public PlayablePermitCell(params (int px, int py)[] positions)
    {
        cells = positions.Select(p => new PlayablePermitCellPos(p.px, p.py)).ToList();
    }

    public bool Contain(int px, int py) => cells is not null && cells.Exists(c => c.px == px && c.py == py);
}

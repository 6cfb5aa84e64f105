namespace Tovask;

/// <summary>One clue run: its first cell along the line and its length.</summary>
public class NonagraLineCell
{
    public int start;
    public int count;

    public NonagraLineCell()
    {
    }

    public NonagraLineCell(int start, int count)
    {
        this.start = start;
        this.count = count;
    }

    public bool IsBelongs(int num) => start <= num && num < start + count;
}

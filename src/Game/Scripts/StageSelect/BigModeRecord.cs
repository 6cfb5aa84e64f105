namespace Tovask;

/// <summary>The big-picture screen's return record: the open picture, the list page it is on and the sub-picture started.</summary>
public class BigModeRecord
{
    public BigData data;
    public int page;
    public int number;

    public BigModeRecord(BigData data, int page, int number)
    {
        this.data = data;
        this.page = page;
        this.number = number;
    }
}

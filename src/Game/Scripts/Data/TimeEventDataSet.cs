namespace Tovask;

/// <summary>Data asset of the time events.</summary>
public class TimeEventDataSet
{
    public List<TimeEventData> DataList = new();

    public TimeEventData? Get(string id) => DataList.FirstOrDefault(d => d.id == id);
}

namespace Tovask;

/// <summary>Data asset of the level stages.</summary>
public class StageDataSet
{
    public List<StageData> StageDataList = new();

    public StageData? Get(string id) => StageDataList.FirstOrDefault(d => d.id == id);
}

namespace Tovask;

/// <summary>Data asset of the big pictures.</summary>
public class BigDataSet
{
    public List<BigData> DataList = new();

    public BigData? Get(string id) => DataList.FirstOrDefault(d => d.id == id);
}

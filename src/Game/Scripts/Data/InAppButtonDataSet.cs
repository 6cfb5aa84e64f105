namespace Tovask;

/// <summary>Data asset of the in-app message buttons.</summary>
public class InAppButtonDataSet
{
    public List<InAppButtonData> DataList = new();
}

namespace Tovask;

/// <summary>Data asset of the in-app messages.</summary>
public class InAppMessageDataSet
{
    public List<InAppMessageData> DataList = new();

    public bool Any(string id) => DataList.Any(d => d.id == id);

    public InAppMessageData? Get(string id) => DataList.FirstOrDefault(d => d.id == id);

    /// <summary>Every message whose id is in ids, in data-set order.</summary>
    public List<InAppMessageData> GetList(IEnumerable<string> ids)
    {
        var wanted = new HashSet<string>(ids, StringComparer.Ordinal);
        return DataList.Where(d => wanted.Contains(d.id)).ToList();
    }
}

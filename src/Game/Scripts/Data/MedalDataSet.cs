/*
 * Finds a medal by id or by year and month; the first match wins, else null.
 */
namespace Tovask;

/// <summary>Data asset of the month medals.</summary>
public class MedalDataSet
{
    public List<MedalData> DataList = new();

    public MedalData? Get(string id) => DataList.FirstOrDefault(d => d.id == id);

    public MedalData? Get(int year, int month) => DataList.FirstOrDefault(d => d.year == year && d.month == month);
}

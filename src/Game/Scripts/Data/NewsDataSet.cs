namespace Tovask;

/// <summary>Data asset of the news items.</summary>
public class NewsDataSet
{
    public List<NewsData> DataList = new();
}

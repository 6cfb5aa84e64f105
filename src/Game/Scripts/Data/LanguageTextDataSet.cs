namespace Tovask;

/// <summary>Data asset of the text table.</summary>
public class LanguageTextDataSet
{
    public List<LanguageTextData> datas = new();

    /// <summary>A data set over the given list itself (not a copy).</summary>
    public static LanguageTextDataSet Create(List<LanguageTextData> list) => new() { datas = list };
}

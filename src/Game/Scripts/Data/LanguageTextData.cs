namespace Tovask;

/// <summary>One entry of the text table: an id with its Japanese and English texts.</summary>
public class LanguageTextData
{
    public const string NewLineTag = "<nl>";

    public string id = "";
    public string jp = "";
    public string en = "";

    /// <summary>An entry as loaded from a data set: texts kept as stored.</summary>
    public LanguageTextData()
    {
    }

    /// <summary>An entry made in code or from a table text: every "&lt;nl&gt;" becomes a line break.</summary>
    public LanguageTextData(string id, string jp, string en)
    {
        this.id = ReplaceNewLine(id);
        this.jp = ReplaceNewLine(jp);
        this.en = ReplaceNewLine(en);
    }

    public string Id => id;

    public string JP => jp;

    public string EN => en;

    public string Get(bool force_en) => force_en || !LanguageText.IsDeviceJapanese() ? en : jp;

    internal static string ReplaceNewLine(string? text) => (text ?? "").Replace(NewLineTag, "\n", StringComparison.Ordinal);
}

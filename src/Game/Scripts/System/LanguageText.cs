using Engine;

namespace Tovask;

/// <summary>
/// The text table: Japanese/English pairs by text id. Japanese is shown when the device language is
/// Japanese, English otherwise; an id without an entry shows itself. The built-in table is used until
/// the downloaded one arrives through <see cref="Init"/>, and after it for ids the downloaded one lacks.
/// </summary>
public class LanguageText : Behaviour
{
    public const string ResourceName = "LanguageText";

    private static readonly HostLocal<LanguageText?> instance = new();

    public LanguageTextDataSet? defaultDataSet;
    public string? debugTextCsv;
    public List<LanguageTextData> listText = new();

    /// <summary>The cached table, else the first in the loaded scenes, else one made from the resource template.</summary>
    public static LanguageText? Instance
    {
        get
        {
            return SceneInstance.FindOrMake(instance, ResourceName, made => made.Convert());
        }
    }

    public bool IsJapanase => IsDeviceJapanese();

    /// <summary>True when no table exists, else the device-language test.</summary>
    public static bool IsJP => Instance?.IsJapanase ?? true;

    public bool IsReady => listText is not null && listText.Count > 0;

    /// <summary>The text of the id in the device language; the id itself when there is no table or no entry.</summary>
    public static string Get(string id) => Instance?.GetStr(id) ?? id;

    /// <summary>The text of the id; an id the downloaded table lacks falls back to the built-in table.</summary>
    public string? GetStr(string id) =>
        Find(listText, id) ?? (defaultDataSet is { } builtIn && builtIn.datas != listText ? Find(builtIn.datas, id) : null);

    private static string? Find(List<LanguageTextData> table, string id)
    {
        foreach (LanguageTextData d in table)
        {
            if (string.Equals(d.id, id, StringComparison.Ordinal))
            {
                return d.Get(false);
            }
        }
        return null;
    }

    public string GetReserve(string id, string reserve) => GetStr(id) ?? reserve;

    /// <summary>Replaces the table with the list unless it is missing or empty.</summary>
    public void Init(List<LanguageTextData>? list)
    {
        if (list is not null && list.Count > 0)
        {
            listText = list;
        }
    }

    /// <summary>Replaces the table with the tab-separated debug table, when one is set.</summary>
    public void Convert()
    {
        if (debugTextCsv is not null)
        {
            listText = Parse(debugTextCsv);
        }
    }

    /// <summary>Lines (CR LF, CR or LF) of id, Japanese and English separated by TAB; lines with fewer fields are skipped.</summary>
    internal static List<LanguageTextData> Parse(string text)
    {
        var list = new List<LanguageTextData>();
        foreach (string line in text.Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.RemoveEmptyEntries))
        {
            string[] fields = line.Split('\t');
            if (fields.Length >= 3)
            {
                list.Add(new LanguageTextData(fields[0], fields[1], fields[2]));
            }
        }
        Debug.Log("LanguageText LanguageTextData Count=" + list.Count);
        return list;
    }

    /// <summary>The device-language rule: Japanese when the system language is Japanese, English for every other.</summary>
    internal static bool IsDeviceJapanese() => Application.systemLanguage == SystemLanguage.Japanese;

    protected override void Awake()
    {
        if (defaultDataSet is not null)
        {
            listText = defaultDataSet.datas;
        }
        DontDestroyOnLoad(sceneObject);
    }
}

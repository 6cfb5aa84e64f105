/*
 * Decides whether a news item is due and supplies its text in the device's language. IsDisplay
 * requires the item to be enabled, not yet marked as displayed, accepted for the app version and
 * past its opening day. SaveDisplayed sets the mark that ends its display.
 */
using Engine;

namespace Tovask;

/// <summary>A dated news item and its display rule; no screen shows news yet.</summary>
public class NewsData
{
    public const string KEY_PREFIX = "AppNews_";

    public string id = "";
    public bool enable;
    public string version = "";
    public string openDate = "";
    public Texture2D? image;
    public Color bgColor = new(1f, 1f, 1f, 1f);
    public Color textColor = new(0f, 0f, 0f, 1f);
    public string jp = "";
    public string en = "";

    public string Id => id;

    public bool Enable => enable;

    public string Version => version;

    public string OpenDate => openDate;

    public Texture2D? Image => image;

    public Color BgColor => bgColor;

    public Color TextColor => textColor;

    public string JP => jp;

    public string EN => en;

    /// <summary>
    /// The mark is stored per id, so an item given a new id counts as not yet displayed.
    /// </summary>
    public string PrefsKey => KEY_PREFIX + id;

    /// <summary>The first day the item shows; the largest date when the text names no valid day, so it never shows.</summary>
    public DateTime GetOpenDate()
    {
        try
        {
            return ExtensionMethods.GetDateTime(openDate, '/');
        }
        catch (ArgumentException)
        {
            return DateTime.MaxValue;
        }
    }

    public void SetText(string jp, string en)
    {
        // Turns each <nl> tag into a line break; text assigned straight to the fields keeps its
        // tags.
        this.jp = LanguageTextData.ReplaceNewLine(jp);
        this.en = LanguageTextData.ReplaceNewLine(en);
    }

    public string GetText(bool force_en) => force_en || !LanguageText.IsDeviceJapanese() ? en : jp;

    public void SaveDisplayed()
    {
        PlayerPrefs.SetInt(PrefsKey, 1);
        PlayerPrefs.Save();
    }

    public bool IsDisplay()
    {
        if (!enable || NonagraDataManager.HasValuePrefs(PrefsKey, 1))
        {
            return false;
        }
        string app = Application.version;
        // An empty version passes for every app version, and an equal one passes without the
        // comparison in IsVersionLater.
        if (!string.IsNullOrEmpty(version) && version != app && !VersionConfigJson.IsVersionLater(version, app))
        {
            return false;
        }
        return TimeNict.Today >= GetOpenDate();
    }
}

using Engine;

namespace Tovask;

/// <summary>The NEW marks: texts stored under "open_" + mark id.</summary>
public static class StageOpenData
{
    public const string OPEN_KEY_PREFIX = "open_";
    public const string STAGE_KEY_PREFIX = "stageStep_";
    public const string BIG_STAGE_KEY_PREFIX = "big_";
    public const string BIG_BUTTON_KEY = "bigButton";
    public const char VALUES_DIV = '@';

    public static string GetKey(string id) => OPEN_KEY_PREFIX + id;

    /// <summary>Stores the id itself as the mark's value; false, writing nothing, when the mark exists.</summary>
    public static bool AddKey(string id, bool save)
    {
        if (PlayerPrefs.HasKey(GetKey(id)))
        {
            return false;
        }
        return AddKey(id, id, save);
    }

    public static bool AddKey(string id, string val, bool save)
    {
        PlayerPrefs.SetString(GetKey(id), val);
        if (save)
        {
            PlayerPrefs.Save();
        }
        return true;
    }

    public static string? GetValue(string id, bool delete, bool save)
    {
        string key = GetKey(id);
        if (!PlayerPrefs.HasKey(key))
        {
            return null;
        }
        string value = PlayerPrefs.GetString(key);
        if (delete)
        {
            DeleteKey(id, save);
        }
        return value;
    }

    /// <summary>The mark's value split at "@" (empty pieces kept), or null when absent.</summary>
    public static string[]? GetValues(string id, bool delete, bool save) => GetValue(id, delete, save)?.Split(VALUES_DIV);

    public static bool DeleteKey(string id, bool save)
    {
        string key = GetKey(id);
        if (!PlayerPrefs.HasKey(key))
        {
            return false;
        }
        PlayerPrefs.DeleteKey(key);
        if (save)
        {
            PlayerPrefs.Save();
        }
        return true;
    }
}

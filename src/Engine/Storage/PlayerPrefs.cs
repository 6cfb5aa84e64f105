namespace Engine;

/// <summary>The player's preference store: integers and strings per key, saved as one file.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => EngineHost.Current.Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Store.GetString(key, ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : defaultValue;
    public static void SetFloat(string key, float value) => Store.SetString(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Raised with the reason when a save fails (the previous file is kept).</summary>
    public static event Action<string> SaveFailed
    {
        add => Store.SaveFailed += value;
        remove => Store.SaveFailed -= value;
    }

    /// <summary>Writes the store to disk now; a failure is reported through <see cref="SaveFailed"/>, never thrown.</summary>
    public static void Save() => Store.Save();
}

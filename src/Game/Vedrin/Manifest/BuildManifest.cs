using Engine;

namespace VedrinFramework.AppManifest;

/// <summary>The build manifest, read once from the text resource "BuildManifest".</summary>
public sealed class BuildManifest<T> where T : class, new()
{
    public Dictionary<string, string> buildParamDict;
    public T Obj;

    public BuildManifest()
    {
        buildParamDict = LoadBuildParamDict(out Obj);
    }

    /// <summary>The manifest object and its fields as a map; without the resource a new object and an empty map.</summary>
    public Dictionary<string, string> LoadBuildParamDict(out T obj)
    {
        string text = EngineHost.HasCurrent ? Resources.Load<string>(AppManifestStoreSettings.BUILDMANIFEST_PATH) ?? "" : "";
        Dictionary<string, string> map;
        obj = new T();
        map = new Dictionary<string, string>();
        if (text.Length > 0)
        {
            try
            {
                obj = JsonUtility.FromJson<T>(text);
                map = ManifestFields.ToDict(obj);
            }
            catch (FormatException e)
            {
                Debug.LogError("BuildManifest is unreadable: " + e.Message);
            }
        }
        map[AppManifestStoreSettings.ENGINE_VERSION_KEY] = typeof(EngineHost).Assembly.GetName().Version?.ToString() ?? "";
        return map;
    }
}

/*
 * Joins a build manifest, loaded in the constructor, with a runtime manifest that can be replaced
 * while the app runs. Storage is reached only through the two delegates, so the caller decides
 * where the JSON text lives. GetParamDict merges both manifests into one name-to-text map, which
 * is kept until UpdateRuntimeManifest drops it.
 */
using Engine;

namespace VedrinFramework.AppManifest;

/// <summary>The runtime manifest (stored, changeable) and the build manifest (read once) of the app.</summary>
public sealed class AppManifestStore<RuntimeManifestType, BuildManifestType>
    where RuntimeManifestType : class, new()
    where BuildManifestType : class, new()
{
    private RuntimeManifest<RuntimeManifestType> runtimeManifest = null!;
    private readonly BuildManifest<BuildManifestType> buildManifest;
    private readonly Func<string> loadFunc;
    private readonly Func<string, bool> overwriteFunc;
    private Dictionary<string, string>? buildManifestDict;

    public AppManifestStore(Func<string, bool> overwriteFunc, Func<string> loadFunc)
    {
        buildManifest = new BuildManifest<BuildManifestType>();
        this.loadFunc = loadFunc;
        this.overwriteFunc = overwriteFunc;
        ReloadFromStorage();
    }

    /// <summary>Reads the stored manifest; an empty or damaged one is replaced by the default manifest.</summary>
    public void ReloadFromStorage()
    {
        string text = loadFunc();
        RuntimeManifestType? obj = null;
        if (text.Length > 0)
        {
            try
            {
                obj = JsonUtility.FromJson<RuntimeManifestType>(text);
            }
            catch (FormatException e)
            {
                Debug.LogError("stored runtime manifest is damaged, starting from the default: " + e.Message);
            }
        }
        // Null here means empty or unreadable text; the default is written back, so the next load
        // finds a stored manifest.
        if (obj is null)
        {
            obj = new RuntimeManifestType();
            overwriteFunc(JsonUtility.ToJson(obj));
        }
        runtimeManifest = new RuntimeManifest<RuntimeManifestType>(obj);
    }

    public Dictionary<string, string> GetParamDict()
    {
        if (buildManifestDict is not null)
        {
            return buildManifestDict;
        }
        // This is the build manifest's own map, not a copy: the runtime values are written into
        // it, and they win where both have a field of the same name.
        buildManifestDict = buildManifest.buildParamDict;
        foreach (KeyValuePair<string, string> p in runtimeManifest.GetDict())
        {
            buildManifestDict[p.Key] = p.Value;
        }
        return buildManifestDict;
    }

    public BuildManifestType GetRawBuildManifest() => buildManifest.Obj;

    public RuntimeManifestType GetRuntimeManifest() => runtimeManifest.Obj();

    public bool UpdateRuntimeManifest(RuntimeManifestType newOne)
    {
        bool written = overwriteFunc(JsonUtility.ToJson(newOne));
        // The held object is replaced only after the write reports success, so a refused write
        // leaves the previous manifest current.
        if (written)
        {
            runtimeManifest.UpdateObject(newOne);
        }
        buildManifestDict = null;
        return written;
    }
}

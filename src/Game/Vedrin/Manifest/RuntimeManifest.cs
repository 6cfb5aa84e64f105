namespace VedrinFramework.AppManifest;

/// <summary>Holds the current runtime manifest object.</summary>
public sealed class RuntimeManifest<T> where T : class
{
    private T obj;

    public RuntimeManifest(T obj)
    {
        this.obj = obj;
    }

    /// <summary>Each public field of the object by name, its value as text (arrays as JSON).</summary>
    public Dictionary<string, string> GetDict() => ManifestFields.ToDict(obj);

    public T Obj() => obj;

    public void UpdateObject(T newObj) => obj = newObj;
}

namespace Tovask;

/// <summary>One loaded asset: its full path inside the bundles, the asset, and whether this holder owns an instance of it.</summary>
public class AssetBundleData
{
    public string path;
    public object? data;
    public string pathName;
    public bool instanced;

    public AssetBundleData(string pt, object? obj)
    {
        path = pt;
        data = obj;
        pathName = AssetBundleBaseLoader.GetNameOnly(pt);
    }

    public bool IsSamePath(string pt) => path.Contains(pt, StringComparison.Ordinal);

    public bool IsSameName(string name) => pathName.Contains(name, StringComparison.Ordinal);

    public bool IsSameNameWithDir(string dir, string name) =>
        pathName.Contains(dir, StringComparison.Ordinal) && path.Contains(name, StringComparison.Ordinal);
}

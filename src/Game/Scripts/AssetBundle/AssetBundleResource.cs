using VedrinFramework;
using VedrinFramework.AssetBundles;

namespace Tovask;

/// <summary>A holder of assets of one type: loads them as that type and hands them out typed.</summary>
public class AssetBundleResource<T> : AssetBundleBase where T : class
{
    /// <summary>
    /// Loads the asset a name stands for; <paramref name="on_finish"/> gets it (null when it is not a T),
    /// <paramref name="on_failed"/> runs instead when it cannot be loaded.
    /// </summary>
    public bool LoadResource(string path, bool separate_dir, Action<T?> on_finish, Action? on_failed = null) =>
        LoadData(path, separate_dir, data =>
        {
            if (data is null)
            {
                on_failed?.Invoke();
            }
            else
            {
                on_finish(data.data as T);
            }
        });

    public T? GetResource(string path, bool name_find) => GetData(path, name_find)?.data as T;

    public T? GetResource(string dir, string path) => GetData(dir, path)?.data as T;

    public T? GetResource(int index) => GetData(index)?.data as T;

    public T? GetResource(AssetBundleData? dt) => dt?.data as T;

    protected override void StartAssetLoad(string fullpath, Action<string, object> succeeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> failed) =>
        Vedrin.AssetBundle_LoadAsset<T>(fullpath, (name, asset) => succeeded(name, asset), failed);
}

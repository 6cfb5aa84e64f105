using Tovask;
using VedrinFramework.AppManifest;
using VedrinFramework.Settings.App;

namespace VedrinFramework;

public partial class Vedrin
{
    private static AppManifestStore<RuntimeManifestObject, BuildManifestObject> ManifestStore =>
        vedrin?._appManifestStore ?? throw new InvalidOperationException("the app manifest is not initialized yet.");

    private void InitializeAppManifest()
    {
        _appManifestStore = new AppManifestStore<RuntimeManifestObject, BuildManifestObject>(OnOverwriteRuntimeManifest, OnLoadRuntimeManifest);
        FollowDownloadAddress(_appManifestStore);
    }

    /// <summary>
    /// The stored manifest keeps the list address of the first start. When the configured download address
    /// has moved since (another server, or the embedded server on a new port), the lists follow it, so lists
    /// and bundles are fetched from where the content is now rather than from a server that is gone.
    /// </summary>
    private static void FollowDownloadAddress(AppManifestStore<RuntimeManifestObject, BuildManifestObject> store)
    {
        string baseUrl = VersionConfig.Instance?.GetDownloadURL() ?? "";
        if (baseUrl.Length == 0)
        {
            return;
        }
        string url = baseUrl + "/AssetBundles";
        RuntimeManifestObject manifest = store.GetRuntimeManifest();
        if (manifest.resourceInfos.Length == 0)
        {
            // Written by a start without the version configuration (a makers' scene): it names no list.
            Debug.Log("the stored runtime manifest names no list; starting from the default");
            store.UpdateRuntimeManifest(new RuntimeManifestObject());
            return;
        }
        AssetBundleListInfo[] moved = manifest.resourceInfos.Where(i => i.listDownloadUrl != url).ToArray();
        if (moved.Length == 0)
        {
            return;
        }
        Debug.Log("the download address moved from " + moved[0].listDownloadUrl + " to " + url);
        foreach (AssetBundleListInfo info in moved)
        {
            info.listDownloadUrl = url;
        }
        store.UpdateRuntimeManifest(manifest);
    }

    public static bool IsInitilizedAppManuifest() => vedrin?._appManifestStore is not null;

    private bool OnOverwriteRuntimeManifest(string data) =>
        _vedrinFilePersistence.Update(AppSettings.APP_STORED_RUNTIME_MANIFEST_DOMAIN, AppSettings.APP_STORED_RUNTIME_MANIFEST_FILENAME, data);

    private string OnLoadRuntimeManifest() =>
        _vedrinFilePersistence.Load(AppSettings.APP_STORED_RUNTIME_MANIFEST_DOMAIN, AppSettings.APP_STORED_RUNTIME_MANIFEST_FILENAME);

    /// <summary>Deletes the stored runtime manifest and, when the store exists, brings back the default one.</summary>
    public static void OnRestoreRuntimeManifest()
    {
        if (vedrin is null)
        {
            return;
        }
        vedrin._vedrinFilePersistence.Delete(AppSettings.APP_STORED_RUNTIME_MANIFEST_DOMAIN, AppSettings.APP_STORED_RUNTIME_MANIFEST_FILENAME);
        vedrin._appManifestStore?.ReloadFromStorage();
    }

    public static BuildManifestObject Manifest_GetBuildManifest() => ManifestStore.GetRawBuildManifest();

    public static Dictionary<string, string> Manifest_GetAppManifest() => ManifestStore.GetParamDict();

    public static RuntimeManifestObject Manifest_LoadRuntimeManifest() => ManifestStore.GetRuntimeManifest();

    public static bool Manifest_UpdateRuntimeManifest(RuntimeManifestObject updated) => ManifestStore.UpdateRuntimeManifest(updated);

    public static string Manifest_ResourceVersionDescription() =>
        string.Join(",", Manifest_LoadRuntimeManifest().resourceInfos.Select(i => i.listIdentity + ":" + i.listVersion));

    public static void Debug_Manifest_RenewRuntimeManifest() => Manifest_UpdateRuntimeManifest(new RuntimeManifestObject());
}

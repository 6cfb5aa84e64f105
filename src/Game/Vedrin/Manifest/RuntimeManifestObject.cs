using Tovask;

namespace VedrinFramework.AppManifest;

/// <summary>The runtime manifest: the lists the app uses, stored as "app"/"app.runtimemanifest".</summary>
[Serializable]
public sealed class RuntimeManifestObject
{
    /// <summary>The default lists, in manifest order.</summary>
    public static readonly string[] DefaultListIdentities =
    {
        "StageDataSet", "LanguageTextDataSet", "BigDataSet", "DailyDataSet", "MedalDataSet",
        "NewsDataSet", "TimeEventDataSet", "InAppMessageDataSet", "InAppButtonDataSet",
    };

    public AssetBundleListInfo[] resourceInfos = Array.Empty<AssetBundleListInfo>();

    /// <summary>The default manifest: the nine lists at "1.0.0" under the version configuration's download address.</summary>
    public RuntimeManifestObject()
    {
        VersionConfig? config = VersionConfig.Instance;
        if (config is null)
        {
            return;
        }
        string url = config.GetDownloadURL() + "/AssetBundles";
        resourceInfos = DefaultListIdentities.Select(id => new AssetBundleListInfo(id, url, "1.0.0")).ToArray();
    }

    public void ChangeVersion(string identity, string version)
    {
        AssetBundleListInfo? entry = resourceInfos.FirstOrDefault(i => string.Equals(i.listIdentity, identity, StringComparison.Ordinal));
        if (entry is not null)
        {
            entry.listVersion = version;
        }
    }

    public override string ToString() => "AssetBundleListInfos:" + string.Join(",\n",
        resourceInfos.Select(i => "listIdentity:" + i.listIdentity + " listDownloadUrl:" + i.listDownloadUrl + " listVersion:" + i.listVersion));
}

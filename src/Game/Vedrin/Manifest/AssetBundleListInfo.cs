namespace VedrinFramework.AppManifest;

/// <summary>One list the app uses: its identity, the base URL it is downloaded from and the version wanted.</summary>
[Serializable]
public sealed class AssetBundleListInfo
{
    public string listIdentity = "";
    public string listDownloadUrl = "";
    public string listVersion = "";

    public AssetBundleListInfo()
    {
    }

    public AssetBundleListInfo(string listIdentity, string listDownloadUrl, string listVersion)
    {
        this.listIdentity = listIdentity;
        this.listDownloadUrl = listDownloadUrl;
        this.listVersion = listVersion;
    }
}

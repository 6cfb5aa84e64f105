using System.Collections;
using Engine;
using VedrinFramework;
using VedrinFramework.Settings;

namespace Tovask;

/// <summary>
/// The version configuration kept from the title scene on: the server addresses, and the download of
/// the enciphered version document at every start, which can force an update, force a one-time cache
/// clear, carry the terms version and select list versions. When the document cannot be had (no
/// address, no answer within <see cref="downloadTimeoutSec"/>, a body that does not decipher or parse)
/// start-up goes on without it.
/// </summary>
public class VersionConfig : Behaviour
{
    public const string FORCE_UPDATE_IDENTITY = "ForceUpdate_android";
    public const string FORCE_CACHE_CLEAR_IDENTITY = "ForceCacheClear";
    public const string TERMS_UPDATE_IDENTITY = "TermsUpdateVersion";
    public const string KEY_FORCE_CACHE_CLEAR = "ForceCacheClear";

    private static readonly HostLocal<VersionConfig?> instance = new();
    private static readonly HostLocal<Action<VersionConfig>?> forceUpdate = new();
    private static readonly HostLocal<Action<Action>?> resetContent = new();

    public SystemParamater? systemParam;
    public string urlProduct = "";
    public string urlDevelop = "";
    public string webUrlProduct = "";
    public string webUrlDevelop = "";
    public string versionPath = "";
    public string storePackageName = "";
    public string storeAppId = "";
    public string messageTitle = "";
    public string messageBody = "";
    public string messageButton = "";
    public bool downloadDevelop;
    public bool downloadReady;
    public bool downloadWait = true;
    public VersionConfigJson? versionJson;
    public bool debugDownloadSkip;
    public bool debugAttDialogShow;
    public bool attDialogShow;
    public int termsUpdateVersion;

    /// <summary>Seconds the document may take to arrive.</summary>
    public double downloadTimeoutSec = 10.0;

    /// <summary>
    /// Shows the update popup when an update is forced (the app shell wires its stock popup here); the
    /// popup's store button calls <see cref="OpenStore"/>.
    /// </summary>
    public static Action<VersionConfig>? ForceUpdateRequested { get => forceUpdate.Value; set => forceUpdate.Value = value; }

    /// <summary>
    /// The forced reset of the content (the game's asset-bundle layer wires its own reset here); it must
    /// call the given action when done. Unset, the framework's part of the reset runs.
    /// </summary>
    public static Action<Action>? ResetAssetBundleRequested { get => resetContent.Value; set => resetContent.Value = value; }

    /// <summary>The cached object, else the first one in the loaded scenes; never creates one.</summary>
    public static VersionConfig? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    public string UrlProduct => urlProduct;

    public string UrlDevelop => urlDevelop;

    public string WebUrlProduct => webUrlProduct;

    public string WebUrlDevelop => webUrlDevelop;

    public int TermsUpdateVersion => termsUpdateVersion;

    public VersionConfigJson? VersionJson => versionJson;

    public bool AttDialogShow => attDialogShow;

    public string GetDownloadURL() => downloadDevelop ? urlDevelop : urlProduct;

    public string GetWebURL() => downloadDevelop ? webUrlDevelop : webUrlProduct;

    public bool IsReady() => downloadReady;

    public bool IsBusy() => downloadWait;

    /// <summary>Takes the server addresses, the version path and the store package name from the deployment's settings.</summary>
    public void ApplySettings(FrameworkSettings settings)
    {
        urlProduct = settings.urlProduct;
        urlDevelop = settings.urlDevelop;
        webUrlProduct = settings.webUrlProduct;
        webUrlDevelop = settings.webUrlDevelop;
        versionPath = settings.versionPath;
        storePackageName = settings.storePackageName;
    }

    public void Startup(bool develop)
    {
        downloadDevelop = develop;
        downloadReady = true;
    }

    /// <summary>Opens the app's store page.</summary>
    public void OpenStore() => Application.OpenURL("market://details?id=" + storePackageName);

    public void DebugForceUpdate()
    {
    }

    protected override void Awake() => DontDestroyOnLoad(sceneObject);

    protected override void Start()
    {
        downloadReady = true;
        StartCoroutine(Download());
    }

    public IEnumerator Download()
    {
        while (!downloadReady)
        {
            yield return null;
        }
        string address = GetDownloadURL() + versionPath;
        if (address.Length == 0)
        {
            Debug.LogError("VersionConfig Download error=no address");
            downloadWait = false;
            yield break;
        }
        downloadWait = true;
        long limitTick = VedrinFramework.Connections.HTTP.HTTPConnection.Deadline(downloadTimeoutSec);
        using (var request = WebRequest.Get(address))
        {
            request.SendWebRequest();
            while (!request.isDone)
            {
                yield return null;
                if (limitTick != 0 && WallClock.UtcTicks > limitTick)
                {
                    Debug.LogError("VersionConfig Download error=" + BackyardSettings.HTTP_TIMEOUT_MESSAGE
                        + VedrinFramework.Connections.HTTP.HTTPConnection.Seconds(downloadTimeoutSec));
                    downloadWait = false;
                    yield break;
                }
            }
            if (request.isNetworkError)
            {
                Debug.LogError("VersionConfig Download error=" + request.error);
                downloadWait = false;
                yield break;
            }
            byte[] body = request.downloadHandler.data;
            Debug.Log("VersionConfig DL succcess url= " + address + " size=" + body.Length);
            string? text = systemParam is null ? null : AesRijndael.DecryptString(body, systemParam.vp, systemParam.vk);
            Debug.Log("VersionConfig res=" + (string.IsNullOrEmpty(text) ? "null" : text));
            if (text is null)
            {
                downloadWait = false;
                yield break;
            }
            try
            {
                versionJson = JsonUtility.FromJson<VersionConfigJson>(text);
            }
            catch (FormatException e)
            {
                Debug.LogError("VersionConfig document is unreadable: " + e.Message);
                downloadWait = false;
                yield break;
            }
        }
        yield return new WaitForEndOfFrame();
        CheckAppVersion();
        CheckOthersValue();
    }

    public bool CheckAppVersion()
    {
        VersionConfigData? entry = versionJson?.GetData(FORCE_UPDATE_IDENTITY);
        if (entry is not null && VersionConfigJson.GetVersionNumber(entry.version) > 0)
        {
            Debug.Log(FORCE_UPDATE_IDENTITY + " version=" + entry.version + " current=" + Application.version);
            if (VersionConfigJson.IsVersionLater(Application.version, entry.version))
            {
                Debug.Log(" Force update. Open dialog");
                OpenUpdateDialog();
                return true;
            }
        }
        if (!CheckCacheClear())
        {
            downloadWait = false;
        }
        return false;
    }

    public bool CheckCacheClear()
    {
        VersionConfigData? entry = versionJson?.GetData(FORCE_CACHE_CLEAR_IDENTITY);
        if (entry is null || VersionConfigJson.GetVersionNumber(entry.version) <= 0)
        {
            return false;
        }
        if (PlayerPrefs.HasKey(KEY_FORCE_CACHE_CLEAR))
        {
            string stored = PlayerPrefs.GetString(KEY_FORCE_CACHE_CLEAR);
            if (stored == entry.version || VersionConfigJson.IsVersionLater(entry.version, stored))
            {
                return false;
            }
        }
        string app = Application.version;
        if (app != entry.version && !VersionConfigJson.IsVersionLater(entry.version, app))
        {
            return false;
        }
        Debug.LogWarning(FORCE_CACHE_CLEAR_IDENTITY + ":" + entry.version + " current=" + app);
        string cleared = entry.version;
        void Finished()
        {
            downloadWait = false;
            PlayerPrefs.SetString(KEY_FORCE_CACHE_CLEAR, cleared);
            PlayerPrefs.Save();
        }
        (ResetAssetBundleRequested ?? FrameworkReset)(Finished);
        return true;
    }

    /// <summary>The framework's part of the content reset: default runtime manifest, empty bundle cache, no stored lists.</summary>
    private static void FrameworkReset(Action finished)
    {
        Vedrin.OnRestoreRuntimeManifest();
        Vedrin.AssetBundle_DeleteAllStorageCache();
        Vedrin.DeleteAssetBundleFromStorage();
        Vedrin.AssetBundleLoader?.CleanCachedAssetBundles();
        finished();
    }

    public void CheckOthersValue()
    {
        _ = versionJson?.GetVersionValue("InstIntervalSec" + "_android");
        _ = versionJson?.GetVersionValue("InstIntervalSecBig" + "_android");
        termsUpdateVersion = versionJson?.GetVersionValue(TERMS_UPDATE_IDENTITY) ?? termsUpdateVersion;
    }

    /// <summary>
    /// Stops start-up at the update popup: its one button opens the store and leaves the popup open.
    /// Every language gets that button, so no player is left without a way forward.
    /// </summary>
    public void OpenUpdateDialog()
    {
        if (ForceUpdateRequested is not null)
        {
            ForceUpdateRequested(this);
            return;
        }
        CommonUI? shell = CommonUI.Instance;
        if (shell is null)
        {
            Debug.LogWarning("VersionConfig: an update is forced but there is no shell to show the popup");
            return;
        }
        PopupLayout layout = LanguageText.IsJP ? PopupLayout.APP_UPDATE_JP : PopupLayout.APP_UPDATE_EN;
        if (layout.buttons is { Length: > 0 } buttons)
        {
            buttons[0].buttonData = new PopupButtonData(OpenStore, false, true);
        }
        shell.OpenPopup(layout);
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// The version configuration kept from the title scene on: the server addresses and the applied version
/// document. The download that fills <see cref="versionJson"/> belongs to the start-up layer.
/// </summary>
public class VersionConfig : Behaviour
{
    private static VersionConfig? instance;

    public SystemParamater? systemParam;
    public string webUrlProduct = "";
    public string webUrlDevelop = "";
    public string storePackageName = "";
    public bool downloadDevelop;
    public VersionConfigJson? versionJson;
    public int termsUpdateVersion;

    /// <summary>The cached object, else the first one in the loaded scenes; never creates one.</summary>
    public static VersionConfig? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = FindObjectOfType<VersionConfig>();
            }
            return instance;
        }
    }

    public int TermsUpdateVersion => termsUpdateVersion;

    public VersionConfigJson? VersionJson => versionJson;

    public string GetWebURL() => downloadDevelop ? webUrlDevelop : webUrlProduct;

    /// <summary>Opens the app's store page.</summary>
    public void OpenStore() => Application.OpenURL("market://details?id=" + storePackageName);

    protected override void Awake() => DontDestroyOnLoad(sceneObject);
}

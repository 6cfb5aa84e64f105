using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The makers' data viewer: loads the version document and the master data from the develop address,
/// shows the content version, browses the time events and lists the stages of one, each of which opens
/// in a dialog and can be test-played on the real puzzle board.
/// </summary>
public class DataViewerMain : SceneSingleton<DataViewerMain>
{
    public const string NoNetworkText = "通信環境の良い場所でアプリを再起動して下さい";
    public const string VersionLoadingText = "バージョン情報DL中...";
    public const string DataLoadingText = "アセットバンドルDL中...";
    public const string DataLoadedText = "アセットバンドルDL完了";
    public const string DataFailedText = "アセットバンドルDL失敗";

    public SceneObject? rootViewer;
    public Text? versionText;
    public Text? teIdText;
    public SceneObject? rootArrows;
    public Button? teLoadButton;
    public Transform? teObjRoot;
    public ViewerTimeEventObj? teObjRes;
    public SceneObject? rootGame;
    public NonagraController? gameRes;
    private NonagraImage? image;
    private NonagraController? gameCtr;
    private bool abLoaded;
    public List<TimeEventData> listTe = new();
    public List<ViewerTimeEventObj> listTeObj = new();
    private TimeEventData? currentTeData;
    private int listTeNum;

    /// <summary>The scroll view of the stage rows, sized to them when they are built.</summary>
    public ScrollRect? teScroll;

    private bool loading;

    public bool IsLoaded => abLoaded;

    public int SelectedIndex => listTeNum;

    public TimeEventData? ShownEvent => currentTeData;

    public NonagraController? GameController => EngineObject.IsAlive(gameCtr) ? gameCtr : null;

    protected override void Awake()
    {
        image = GetComponent<NonagraImage>();
        // Set before the version configuration starts its download, so the document and the lists
        // come from the develop address from the first request on.
        if (VersionConfig.Instance is { } config)
        {
            config.downloadDevelop = true;
        }
    }

    protected override void Start()
    {
        // A makers' screen: the app's header has nothing to offer here.
        CommonUI.Instance?.SetHeaderActive(false);
        if (!abLoaded)
        {
            LoadAssets();
        }
    }

    public void LoadAssets()
    {
        if (!loading)
        {
            loading = true;
            StartCoroutine(LoadRoutine());
        }
    }

    private IEnumerator LoadRoutine()
    {
        try
        {
            if (Application.internetReachability == NetworkReachability.NotReachable)
            {
                SetStatus(NoNetworkText);
                yield break;
            }
            rootArrows?.SetActive(false);
            teLoadButton?.sceneObject.SetActive(false);
            SetStatus(VersionLoadingText);
            yield return null;
            VersionConfig? config = VersionConfig.Instance;
            if (config is not null)
            {
                config.downloadDevelop = true;
                config.downloadReady = true;
            }
            while (config is { downloadWait: true })
            {
                yield return null;
            }
            if (versionText is not null)
            {
                versionText.text = "AB_" + (config?.VersionJson?.GetVersionCode() ?? "no_vjson");
            }
            SetStatus(DataLoadingText);
            AssetBundleManager? manager = AssetBundleManager.Instance;
            while (manager is { FirstPreLoaded: false, LoadFailed: false })
            {
                yield return null;
            }
            if (manager is not { FirstPreLoaded: true })
            {
                SetStatus(DataFailedText);
                yield break;
            }
            abLoaded = true;
            InitTimeEventData();
            SetStatus(DataLoadedText);
            rootArrows?.SetActive(listTe.Count > 1);
            teLoadButton?.sceneObject.SetActive(listTe.Count > 0);
            if (listTe.Count > 0)
            {
                SetStatus(DataLoadedText + Environment.NewLine + listTe[listTeNum].id);
            }
        }
        finally
        {
            loading = false;
        }
    }

    /// <summary>Offers the master events of the loaded data, the first one selected.</summary>
    private void InitTimeEventData()
    {
        listTe = new List<TimeEventData>(NonagraDataManager.Instance?.masterTimeEventData ?? new List<TimeEventData>());
        listTeNum = 0;
    }

    public void OnMoveTeList(int add) => AddTimeEventListNum(add);

    private void AddTimeEventListNum(int add)
    {
        int n = listTeNum + add;
        if (n < 0)
        {
            n += listTe.Count;
        }
        else if (n >= listTe.Count)
        {
            n -= listTe.Count;
        }
        SetTimeEventListNum(n);
    }

    private void SetTimeEventListNum(int num)
    {
        if (num < 0 || num >= listTe.Count)
        {
            return;
        }
        listTeNum = num;
        SetStatus(listTe[num].id);
    }

    public void OnLoadTe() => CreateTimeEventList();

    private void CreateTimeEventList() => CreateTimeEventList(listTeNum);

    private void CreateTimeEventList(int num)
    {
        if (num >= 0 && num < listTe.Count)
        {
            CreateTimeEventList(listTe[num]);
        }
    }

    /// <summary>A row per stage of the event, in road order, each with the medal the event awards at that stage.</summary>
    private void CreateTimeEventList(TimeEventData? data)
    {
        if (data is null || data == currentTeData || teObjRes is null)
        {
            return;
        }
        ClearTimeEventList();
        foreach (TimeEventStageData stage in data.stages)
        {
            ViewerTimeEventObj row = Instantiate(teObjRes, teObjRoot);
            row.name = teObjRes.name + stage.order;
            row.sceneObject.SetActive(true);
            TimeEventConfig.Medal medal = TimeEventConfig.CheckMedalType(data, stage.order);
            row.medalName = TimeEventConfig.GetMedalName(medal, true);
            row.Setup(stage, TimeEventConfig.GetMedalTexture(data, medal));
            listTeObj.Add(row);
        }
        currentTeData = data;
        ScrollContent.FitToRows(teScroll);
    }

    private void ClearTimeEventList()
    {
        foreach (ViewerTimeEventObj row in listTeObj)
        {
            Destroy(row.sceneObject);
        }
        listTeObj.Clear();
        currentTeData = null;
    }

    /// <summary>Once loaded: empties every cache, loads the data again and starts the viewer over.</summary>
    public void CacheClear()
    {
        if (!abLoaded)
        {
            return;
        }
        AssetBundleManager.Instance?.ClearCache(true);
        abLoaded = false;
        ClearTimeEventList();
        listTe.Clear();
        LoadAssets();
    }

    public void PlayGame(Texture2D? tex)
    {
        if (GameController is not null || tex is null || gameRes is null || rootGame is null)
        {
            return;
        }
        rootViewer?.SetActive(false);
        gameCtr = TestPlay.Open(gameRes, rootGame, tex, DeleteGame, image);
    }

    public void DeleteGame()
    {
        if (GameController is not { } board)
        {
            return;
        }
        TestPlay.Close(board, rootGame);
        gameCtr = null;
        rootViewer?.SetActive(true);
    }

    public void OnAutoDebugA() => TestPlay.AutoComplete(GameController);

    public void OnAutoDebugB() => TestPlay.FillAllButLastColumn(GameController);

    private void SetStatus(string text)
    {
        if (teIdText is not null)
        {
            teIdText.text = text;
        }
    }
}

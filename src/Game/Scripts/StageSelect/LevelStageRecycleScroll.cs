using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The paged list of one level step: 25 cells a page, a cursor cell with a play button, page arrows,
/// a page-number unit and a button that jumps to the next page still holding an uncleared stage.
/// </summary>
public class LevelStageRecycleScroll : RecycleScroll<List<NonagraStage>, LevelStagePage>
{
    public AspectScaler? scrollAspectScaler;
    public int pageItemCount = 25;
    public StageSelectConfig.StageType stageType;
    public Image? cursor;
    public Button? nextArrow;
    public Button? backArrow;
    public PagenationUnit? pagenationUnit;
    public Button? playButton;
    public Text? titleTxt;
    public Image[] pageArrows = Array.Empty<Image>();
    public ButtonSwitcher? unfinishedJumpButton;
    public LevelStagePage? levelStagePage;
    public string stepTapEventNameBase = "tap_level";
    public string stepFirstTapEventNameBase = "tap_first_level";
    public string keyFirstTappedStepBase = "IsFirstTappedStep";
    public string playButtonTapEventNameBase = "tap_play_level";

    /// <summary>Told of every page object (re)filled with cells, so marks can follow the cells.</summary>
    public Action<LevelStagePage>? onPageFilled;

    [NonSerialized]
    private List<List<NonagraStage>> allPageDatas = new();
    private StageImage? selectedStage;
    private int unfinishedJumpPage = -1;
    // A page a jump is heading for whose first uncleared cell takes the cursor on arrival.
    private int cursorPageAfterJump = -1;

    public IReadOnlyList<LevelStagePage> AllPageList => instantiatedItems;

    public StageImage? SelectedStage => selectedStage;

    public StageSelectConfig.StageType StageType => stageType;

    public int stageTypeInt => StageSelectConfig.StageTypeInt(stageType);

    public LevelStagePage? CurSelectPage => curItemIdx >= 0 && curItemIdx < instantiatedItems.Count ? instantiatedItems[curItemIdx] : null;

    public int CurPageIdx => curDataIdx;

    public int PageCount => allPageDatas.Count;

    public int pageMax => instantiatedItems.Count;

    public int UnfinishedJumpPage => unfinishedJumpPage;

    public LevelStageImage? GetNotCleardStage => FirstUncleared(CurSelectPage);

    private bool CursorShown => cursor && cursor!.sceneObject.activeSelf;

    protected override void Awake()
    {
        playButton?.onClick.AddListener(PlayStage);
        SetLevel();
        if (pagenationUnit is { } unit)
        {
            nextArrow?.onClick.AddListener(unit.OnTapNextButton);
            backArrow?.onClick.AddListener(unit.OnTapBackButton);
        }
        unfinishedJumpButton?.Button?.onClick.AddListener(OnJumpUnfinishedPage);
    }

    /// <summary>"LEVEL n" and the page arrows in the level's colour.</summary>
    public void SetLevel()
    {
        Color color = StageSelectConfig.Instance?.GetImageColor(stageType) ?? Color.white;
        if (titleTxt)
        {
            titleTxt!.text = "LEVEL " + stageTypeInt;
            titleTxt.color = color;
        }
        foreach (Image arrow in pageArrows)
        {
            arrow.color = color;
        }
    }

    /// <summary>Slices the step's stages into pages and builds the list at the start page; the list hides itself once built.</summary>
    public void InitLevelStagePages(int startPageIdx)
    {
        sceneObject.SetActive(true);
        List<NonagraStage> stages = NonagraDataManager.Instance?.GetStepData(stageTypeInt)?.stages ?? new List<NonagraStage>();
        allPageDatas = Paginate(stages, pageItemCount);
        int start = Math.Clamp(startPageIdx, 0, Math.Max(0, allPageDatas.Count - 1));
        InitScrollItems(allPageDatas, levelStagePage!, start, UpdateScrollItem, () => UpdateCurrentPage(CursorShown), () =>
        {
            // A single page reports no page change, so the page step runs here once for any page count.
            UpdateCurrentPage(CursorShown);
            sceneObject.SetActive(false);
        });
        foreach (LevelStagePage page in instantiatedItems)
        {
            page.Init(scrollAspectScaler);
        }
        pagenationUnit?.InitForRecycleScroll(start, allPageDatas.Count, Jump);
        UpdateUnfinishedJumpButton();
    }

    /// <summary>Consecutive slices of <paramref name="pageItemCount"/> items, the last one shorter when items remain; each a copy.</summary>
    public static List<List<T>> Paginate<T>(List<T> items, int pageItemCount)
    {
        var pages = new List<List<T>>();
        int size = Math.Max(1, pageItemCount);
        for (int i = 0; i < items.Count; i += size)
        {
            pages.Add(items.GetRange(i, Math.Min(size, items.Count - i)));
        }
        return pages;
    }

    /// <summary>The cursor goes to the next uncleared cell: on this page, else on the next page holding one, else the page's first cell.</summary>
    public void SetCursorNext(int delay)
    {
        if (curDataIdx < 0 || allPageDatas.Count == 0)
        {
            return;
        }
        StageImage? target = GetNotCleardStage;
        if (target is null)
        {
            for (int p = curDataIdx + 1; p < allPageDatas.Count; p++)
            {
                if (allPageDatas[p].Any(s => !s.Cleard))
                {
                    cursorPageAfterJump = p;
                    Jump(p);
                    return;
                }
            }
            target = CurSelectPage?.InstantiatedStages.FirstOrDefault();
        }
        SetCursorSelect(target, delay);
    }

    public void SetCursorSelect(StageImage? stage, int delay) => StartCoroutine(SetCursorSelectDelay(stage, delay));

    public IEnumerator SetCursorSelectDelay(StageImage? stage, int delay)
    {
        for (int i = 0; i < delay; i++)
        {
            yield return null;
        }
        if (!stage || !cursor)
        {
            yield break;
        }
        cursor!.transform.SetParent(stage!.transform, false);
        cursor.sceneObject.SetActive(true);
        selectedStage = stage;
    }

    public void SetCursorEnable(bool enable) => cursor?.sceneObject.SetActive(enable);

    /// <summary>Analytics of opening the list: the first opening of this level once ever, then every opening.</summary>
    public void LogEventTapStep()
    {
        string n = stageTypeInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string key = keyFirstTappedStepBase + n;
        if (PlayerPrefs.GetInt(key) == 0)
        {
            FirebaseAnalyticsManager.LogEvent(stepFirstTapEventNameBase + n);
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        FirebaseAnalyticsManager.LogEvent(stepTapEventNameBase + n);
    }

    /// <summary>The play button: starts the cursor cell.</summary>
    public void PlayStage()
    {
        if (!selectedStage)
        {
            return;
        }
        FirebaseAnalyticsManager.LogEvent(playButtonTapEventNameBase + stageTypeInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StageSelectMain.Instance?.OnStageSelect(selectedStage);
    }

    public void OnJumpUnfinishedPage() => JumpUnfinishedPage();

    public bool JumpUnfinishedPage()
    {
        if (unfinishedJumpPage < 0)
        {
            return false;
        }
        Jump(unfinishedJumpPage);
        return true;
    }

    /// <summary>The jump button is on, with a target, only when another page holds an uncleared stage.</summary>
    public void UpdateUnfinishedJumpButton()
    {
        int p = GetUnfinishedPageIndex(false);
        if (p < 0 || p == curDataIdx)
        {
            p = -1;
        }
        unfinishedJumpPage = p;
        unfinishedJumpButton?.Set(p >= 0, true);
    }

    /// <summary>The first page after the current one (wrapping round, the current page last) that holds an uncleared stage; -1 for none.</summary>
    public int GetUnfinishedPageIndex(bool back)
    {
        int n = allPageDatas.Count;
        if (n == 0)
        {
            return -1;
        }
        for (int step = 1; step <= n; step++)
        {
            int p = ((back ? curDataIdx - step : curDataIdx + step) % n + n) % n;
            if (allPageDatas[p].Any(s => !s.Cleard))
            {
                return p;
            }
        }
        return -1;
    }

    /// <summary>The first uncleared cell of the page object at a position; none, with an error, past the built page objects.</summary>
    public LevelStageImage? GetNotCleardStageSpecify(int pageIdx)
    {
        if (pageIdx < 0 || pageIdx >= instantiatedItems.Count)
        {
            Debug.LogError("指定したpageIdxがitemの生成数を超えています。pageIdx = " + pageIdx + ", items.Count = " + instantiatedItems.Count);
            return null;
        }
        return FirstUncleared(instantiatedItems[pageIdx]);
    }

    public void UpdateScrollItem(List<NonagraStage> pageStageList, LevelStagePage pageInstance)
    {
        if (scrollRect)
        {
            pageInstance.SetScrollEvent(scrollRect!, LeftShift, RightShift, ScrollBack, CancelTweener, null);
        }
        // The cursor sits on a cell of the page being refilled: take it out before its cell goes.
        if (cursor && cursor!.transform.IsChildOf(pageInstance.transform))
        {
            cursor.transform.SetParent(transform, false);
            selectedStage = null;
        }
        pageInstance.UpdatePage(GetDataIdx(pageStageList), stageType, pageStageList);
        pageInstance.sceneObject.SetActive(true);
        onPageFilled.Call(pageInstance);
    }

    /// <summary>The page step: page number, cursor (when asked), arrows and the jump button.</summary>
    public void UpdateCurrentPage(bool placeCursor)
    {
        if (pagenationUnit)
        {
            pagenationUnit!.CurPageIdx = curDataIdx;
        }
        bool arrived = cursorPageAfterJump >= 0 && cursorPageAfterJump == curDataIdx;
        if (placeCursor || arrived)
        {
            cursorPageAfterJump = -1;
            LevelStagePage? page = CurSelectPage;
            StageImage? target = FirstUncleared(page) ?? page?.InstantiatedStages.FirstOrDefault();
            if (target)
            {
                SetCursorSelect(target, 0);
            }
            else if (!selectedStage)
            {
                // A level without stages has no cell for the cursor.
                SetCursorEnable(false);
            }
        }
        nextArrow?.sceneObject.SetActive(curDataIdx < allPageDatas.Count - 1);
        backArrow?.sceneObject.SetActive(curDataIdx > 0);
        UpdateUnfinishedJumpButton();
    }

    private static LevelStageImage? FirstUncleared(LevelStagePage? page) =>
        page?.InstantiatedStages.FirstOrDefault(c => c.Stage is { Cleard: false });
}

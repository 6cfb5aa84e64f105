using Engine;

namespace Tovask;

/// <summary>The paged list of big pictures, four a page, between two page arrows and above the page-number unit.</summary>
public class BigArtRecycleScroll : RecycleScroll<List<BigData>, BigArtPage>
{
    public SceneObject? arrowRoot;
    public Button? nextArrow;
    public Button? backArrow;
    public PagenationUnit? pagenationUnit;
    public BigArtPage? bigArtPage;
    public int pageItemCount = 4;

    [NonSerialized]
    private List<List<BigData>> allPageDatas = new();

    public SceneObject? ArrowRoot => arrowRoot;

    public BigArtPage? curSelectPage => curItemIdx >= 0 && curItemIdx < instantiatedItems.Count ? instantiatedItems[curItemIdx] : null;

    public IReadOnlyList<BigArtPage> AllPageList => instantiatedItems;

    public int CurPageIdx => curDataIdx;

    public int PageCount => allPageDatas.Count;

    protected override void Awake()
    {
        nextArrow?.onClick.AddListener(RightShift);
        backArrow?.onClick.AddListener(LeftShift);
    }

    /// <summary>Slices the catalogue's big pictures into pages and builds the list on page <paramref name="pageIdx"/>.</summary>
    public void InitPages(int pageIdx, Action? initEndCallback)
    {
        List<BigData> pictures = NonagraDataManager.Instance?.bigData ?? new List<BigData>();
        allPageDatas = LevelStageRecycleScroll.Paginate(pictures, pageItemCount);
        int start = Math.Clamp(pageIdx, 0, Math.Max(0, allPageDatas.Count - 1));
        pagenationUnit?.InitForRecycleScroll(start, allPageDatas.Count, Jump);
        InitScrollItems(allPageDatas, bigArtPage!, start, UpdateScrollItem, UpdateCurrentPage, () =>
        {
            // A single page reports no page change, so the page step runs here once for any page count.
            UpdateCurrentPage();
            initEndCallback.Call();
        });
    }

    public void UpdateScrollItem(List<BigData> bigData, BigArtPage pageInstance)
    {
        int index = GetDataIdx(bigData);
        pageInstance.sceneObject.name = "page_" + (index + 1);
        if (scrollRect)
        {
            pageInstance.SetScrollEvent(scrollRect!, LeftShift, RightShift, ScrollBack, CancelTweener, null);
        }
        pageInstance.UpdatePage(bigData);
        BigModeMain.Instance?.SetNewEffect(pageInstance);
        pageInstance.sceneObject.SetActive(true);
    }

    /// <summary>The page number follows the focus; the arrows show only where there is a page to go to.</summary>
    public void UpdateCurrentPage()
    {
        if (pagenationUnit)
        {
            pagenationUnit!.CurPageIdx = curDataIdx;
        }
        UpdateArrow();
    }

    public void UpdateArrow()
    {
        nextArrow?.sceneObject.SetActive(curDataIdx < allPageDatas.Count - 1);
        backArrow?.sceneObject.SetActive(curDataIdx > 0);
    }
}

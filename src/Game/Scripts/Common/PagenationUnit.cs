using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// A page-number navigator: the current page (1-based) in an input field, the page count beside it,
/// next and back buttons, and a typed page number to jump to.
/// </summary>
public class PagenationUnit : Behaviour
{
    public enum PagenationType
    {
        ScrollSnap = 0,
        RecycleScroll = 1,
    }

    public InputField? curPageNumInput;
    public Text? maxPageNumText;
    public Button? nextButton;
    public Button? backButton;
    public PagenationType pagenationType;

    private int curPageIdx;
    private int maxPageCount;
    private Action<int>? pageMoveCallback;

    public int CurPageIdx
    {
        get => curPageIdx;
        set
        {
            curPageIdx = value;
            UpdateUI();
        }
    }

    /// <summary>Sets the navigator up for a paging list; handlers are added once and never removed.</summary>
    public void InitForRecycleScroll(int curPageIdx, int maxPageCount, Action<int> pageMoveCallback)
    {
        pagenationType = PagenationType.RecycleScroll;
        CommonInit(curPageIdx, maxPageCount, pageMoveCallback);
    }

    /// <summary>The same for a scroll-snap list.</summary>
    public void Init(int curPageIdx, int maxPageCount, Action<int> pageMoveCallback)
    {
        pagenationType = PagenationType.ScrollSnap;
        CommonInit(curPageIdx, maxPageCount, pageMoveCallback);
    }

    public void OnTapNextButton()
    {
        if (curPageIdx < maxPageCount - 1)
        {
            CurPageIdx = curPageIdx + 1;
            pageMoveCallback?.Invoke(curPageIdx);
        }
    }

    public void OnTapBackButton()
    {
        if (curPageIdx > 0)
        {
            CurPageIdx = curPageIdx - 1;
            pageMoveCallback?.Invoke(curPageIdx);
        }
    }

    /// <summary>Goes to a typed page number; anything else leaves the page and the typed text as they are.</summary>
    public void ChangePage(string inputString)
    {
        if (maxPageCount <= 0 || !int.TryParse(inputString, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            return;
        }
        int index = number - 1;
        if (index < 0 || index > maxPageCount - 1 || index == curPageIdx)
        {
            return;
        }
        // The engine has no scroll-snap widget, so the scroll-snap variant only shows the number.
        if (pagenationType == PagenationType.RecycleScroll)
        {
            pageMoveCallback?.Invoke(index);
        }
        CurPageIdx = index;
    }

    private void CommonInit(int curPageIdx, int maxPageCount, Action<int> pageMoveCallback)
    {
        this.curPageIdx = curPageIdx;
        this.maxPageCount = maxPageCount;
        this.pageMoveCallback = pageMoveCallback;
        UpdateUI();
        nextButton?.onClick.AddListener(OnTapNextButton);
        backButton?.onClick.AddListener(OnTapBackButton);
        curPageNumInput?.onEndEdit.AddListener(ChangePage);
    }

    private void UpdateUI()
    {
        if (curPageNumInput)
        {
            curPageNumInput!.text = (curPageIdx + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (maxPageNumText)
        {
            maxPageNumText!.text = maxPageCount.ToString(CultureInfo.InvariantCulture);
        }
        // An arrow with no page beyond it does nothing, so it says so.
        if (nextButton)
        {
            nextButton!.interactable = curPageIdx < maxPageCount - 1;
        }
        if (backButton)
        {
            backButton!.interactable = curPageIdx > 0;
        }
    }
}

using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The month pages of the daily calendar, with the month title, the month's medal, the arrows, the cursor day and the play button.</summary>
public class DailyCalendarRecycleScroll : RecycleScroll<DailyMonthData, DailyCalendarPage>
{
    public RawImage? medalImage;
    public Text? dateText;
    public Image? cursor;
    public Button? nextArrow;
    public Button? backArrow;
    public Button? playButton;
    public DailyCalendarPage? dailyCalendarPage;
    [NonSerialized]
    private List<DailyMonthData> allPageDatas = new();
    private StageImage? selectedStage;

    public Image? Cursor => cursor;

    public RawImage? MedalImage => medalImage;

    public StageImage? SelectedStage => selectedStage;

    public DailyCalendarPage? curSelectPage => curItemIdx >= 0 && curItemIdx < instantiatedItems.Count ? instantiatedItems[curItemIdx] : null;

    public DailyMonthData? curMonthData => curSelectPage?.MonthData;

    public IReadOnlyList<DailyCalendarPage> Pages => instantiatedItems;

    protected override void Awake()
    {
        nextArrow?.onClick.AddListener(RightShift);
        backArrow?.onClick.AddListener(LeftShift);
        playButton?.onClick.AddListener(OnTapPlayStage);
    }

    /// <summary>
    /// Builds the months of the daily content around the given one. A month missing from the content opens
    /// the latest month; with no month at all the calendar stays empty.
    /// </summary>
    public void InitPages(int year, int month, Action? initEndCallback)
    {
        allPageDatas = NonagraDataManager.Instance?.dailyData ?? new List<DailyMonthData>();
        int focus = allPageDatas.FindIndex(m => m.year == year && m.month == month);
        if (focus < 0)
        {
            focus = Math.Max(0, allPageDatas.Count - 1);
        }
        // A single month reports no page change, so its page step runs here once for any count.
        InitScrollItems(allPageDatas, dailyCalendarPage!, focus, UpdateScrollItem, UpdateCurrentPage, () =>
        {
            UpdateCurrentPage();
            initEndCallback.Call();
        });
    }

    /// <summary>"2025年 6月" in Japanese, "Jun 2025" otherwise; built from the numbers, whatever the machine's culture.</summary>
    public static string GetDateText(int year, int month)
    {
        string y = year.ToString(CultureInfo.InvariantCulture);
        if (LanguageText.IsDeviceJapanese())
        {
            return y + "年 " + month.ToString(CultureInfo.InvariantCulture) + "月";
        }
        string[] names = CultureInfo.InvariantCulture.DateTimeFormat.AbbreviatedMonthNames;
        return (month >= 1 && month <= 12 ? names[month - 1] : month.ToString(CultureInfo.InvariantCulture)) + " " + y;
    }

    /// <summary>The built month page of that year and month, or none (with an error).</summary>
    public DailyCalendarPage? GetCalendar(int year, int month)
    {
        DailyCalendarPage? page = instantiatedItems.FirstOrDefault(p => p.MonthData is { } m && m.year == year && m.month == month);
        if (page is null)
        {
            Debug.LogError("現在生成してるページに対象のyearとmonthを持つステージがありません。Year = " + year + ", Month = " + month);
        }
        return page;
    }

    /// <summary>The cell of the day on the page in view, or none (with an error).</summary>
    public DailyStageImage? GetStage(DailyData day)
    {
        DailyStageImage? cell = curSelectPage?.GetStage(day);
        if (cell is null)
        {
            Debug.LogError("現在表示中のページに対象のDailyDataを持つステージがありません。Year = " + day.year + ", Month = " + day.month + "Day = " + day.day);
        }
        return cell;
    }

    /// <summary>The month's medal: in colour once the month is complete and revealed (or when forced), else monochrome.</summary>
    public void UpdateMedalImage(bool force_cleard)
    {
        if (!medalImage)
        {
            return;
        }
        MedalData? medal = curMonthData?.GetMedalData();
        // A month without a medal shows none rather than the previous month's.
        medalImage!.sceneObject.SetActive(medal is not null);
        if (medal is null)
        {
            return;
        }
        bool colour = force_cleard || (curMonthData!.Cleard && !curMonthData.MedalOpen);
        medalImage.texture = colour ? medal.image : medal.imageMono;
    }

    public void UpdateCurrentPage()
    {
        DailyMonthData? month = curMonthData;
        if (dateText && month is not null)
        {
            dateText!.text = GetDateText(month.year, month.month);
        }
        UpdateMedalImage(false);
        UpdateArrow();
        UpdateCursor();
    }

    public void UpdateArrow()
    {
        nextArrow?.sceneObject.SetActive(curDataIdx < allPageDatas.Count - 1);
        backArrow?.sceneObject.SetActive(curDataIdx > 0);
    }

    public void UpdateCursor()
    {
        if (curDataIdx < 0 || curDataIdx >= allPageDatas.Count || curSelectPage?.GetCursorImage() is not { } cell || !cursor)
        {
            return;
        }
        cursor!.transform.SetParent(cell.transform, false);
        cursor.transform.localScale = Vector3.one;
        selectedStage = cell;
    }

    public void UpdateScrollItem(DailyMonthData month, DailyCalendarPage page)
    {
        page.sceneObject.name = "caclendar_" + month.GetDate().ToString(CultureInfo.InvariantCulture);
        if (scrollRect)
        {
            page.SetScrollEvent(scrollRect!, LeftShift, RightShift, ScrollBack, CancelTweener, null);
        }
        // The cursor sits on a day of the page being refilled: take it out before its cell goes.
        if (cursor && cursor!.transform.IsChildOf(page.transform))
        {
            cursor.transform.SetParent(transform, false);
            selectedStage = null;
        }
        page.UpdatePage(month);
        page.sceneObject.SetActive(true);
    }

    /// <summary>The play button: starts the cursor day.</summary>
    public void OnTapPlayStage()
    {
        if (!selectedStage)
        {
            return;
        }
        FirebaseAnalyticsManager.LogEvent("tap_play_daily");
        DailyStageMain.Instance?.OnStageSelect(selectedStage);
    }
}

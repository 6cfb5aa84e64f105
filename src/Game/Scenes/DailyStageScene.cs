/*
 * Assembles the calendar screen in code and hands its parts to the components that run it. Build
 * starts with BuildConfig, since the day template takes a frame from it, then makes
 * DailyStageMain, whose OnStageSelect goes to the day cells, and then the calendar with its upper
 * strip and pages. DailyCalendarRecycleScroll receives the medal, arrows, page, play button and
 * cursor; DailyStageMain receives the scroll, the strip and two effects. Moving WeekTop moves the
 * headings, the pages and the play button together.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The daily calendar scene "DailyStage": the month's medal and title with arrows, the weekday headings,
/// the month pages of day cells, and the play button.
/// </summary>
public static class DailyStageScene
{
    public const string Name = DailyStageMain.SceneName;
    public const float DaySize = 124f;
    public static readonly Vector2 DayGap = new(16f, 16f);

    private const float WeekTop = 500f;
    private const float ViewTop = WeekTop + 60f;
    /// <summary>
    /// Six rows of 140 plus 16 make 856. A 31-day month that starts on a Saturday needs all six: 6
    /// blanks and 31 days take 37 places, and five weeks hold 35. A const cannot read the static
    /// DayGap, so its 16 is written out and must change with it.
    /// </summary>
    private const float ViewHeight = 6f * (DaySize + 16f) + 16f;

    /// <summary>
    /// BuildConfig reads this by index 0 to 6 and colours 0 as Sunday and 6 as Saturday, so both
    /// the order and the length must hold. WeekEn keeps the same order.
    /// </summary>
    private static readonly string[] WeekJp = { "日", "月", "火", "水", "木", "金", "土" };
    private static readonly string[] WeekEn = { "SUN", "MON", "TUE", "WED", "THU", "FRI", "SAT" };
    private static readonly Color Sunday = ColorExtention.HexToColor("F7617B", 255);
    private static readonly Color Saturday = ColorExtention.HexToColor("53A3FF", 255);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static DailyStageMain Build()
    {
        LastingServices.Ensure();
        Transform canvas = SelectionParts.SceneCanvas(SelectionArt.Backdrop);
        SelectionParts.HeaderBand(canvas, SelectionArt.Pink, SelectionParts.HeaderHeight);
        DailyStageConfig config = BuildConfig(canvas);

        var mainObject = new SceneObject("DailyStage");
        DailyStageMain main = mainObject.AddComponent<DailyStageMain>();
        main.rootHeaderColor = SelectionArt.Pink;
        Transform root = UIParts.Stretched("Calendar", canvas);
        // The group covers what hangs from Calendar: upper strip, pages, play button and cursor.
        // The weekday headings hang from the canvas instead, so fading this group leaves them as
        // they are.
        root.sceneObject.AddComponent<CanvasGroup>();
        DailyCalendarRecycleScroll calendar = root.sceneObject.AddComponent<DailyCalendarRecycleScroll>();
        calendar.canvasGroup = root.sceneObject.GetComponent<CanvasGroup>();
        main.calendarScroll = calendar;
        main.upperRoot = BuildUpper(root, calendar).sceneObject;
        BuildPages(root, calendar, config, main.OnStageSelect);
        // Placed 20 below the pages: 560 + 856 + 20 = 1436 down from the top of the root.
        calendar.playButton = SelectionParts.Pill("PlayButton", root, "LEVEL_PLAY", UIParts.TopCentre, new Vector2(0f, -ViewTop - ViewHeight - 20f), new Vector2(640f, 130f), SelectionArt.Pink, Color.white);
        // At 148 the cursor reaches 12 past a day cell on each side, which is 4 short of the
        // neighbour across the 16 gap.
        Transform cursor = UIParts.Centred("Cursor", root, Vector2.zero, new Vector2(DaySize + 24f, DaySize + 24f));
        calendar.cursor = UIParts.AddImage(cursor, ColorExtention.HexToColor("E24A67", 255), SelectionArt.Cursor());

        main.stageClearEffect = SelectionParts.ClearParticle(canvas);
        main.medalOpenEffect = SelectionParts.ClearParticle(canvas);
        main.medalOpenEffect.burstCount = 48;
        main.medalOpenEffect.startSpeed = 700f;
        return main;
    }

    /// <summary>
    /// Makes the look shared by the day cells, and the row of weekday headings. It has to run
    /// before BuildPages, because Day reads dayOnFrame from the config it returns.
    /// </summary>
    private static DailyStageConfig BuildConfig(Transform canvas)
    {
        DailyStageConfig config = new SceneObject("DailyStageConfig").AddComponent<DailyStageConfig>();
        Color pink = SelectionArt.Pink;
        config.dayOnFrame = SpriteFactory.RoundedPanel(26, Color.white, 5f, Color.Lerp(Color.white, pink, 0.6f), "day_on");
        config.dayActiveFrame = SpriteFactory.RoundedPanel(26, pink, 0f, default, "day_active");
        config.dayClearFrame = SpriteFactory.RoundedPanel(26, Color.Lerp(Color.white, pink, 0.2f), 5f, pink, "day_clear");
        config.dayColorArray = new[] { SelectionArt.Ink, Color.white, new Color(0.72f, 0.72f, 0.72f, 1f) };
        config.dayFrameDist = DayGap;
        config.weekStringEn = WeekEn;
        Transform week = UIParts.Node("Weekdays", canvas, UIParts.TopCentre, new Vector2(0f, -WeekTop), new Vector2(GridWidth, 60f));
        var labels = new List<Text>();
        for (int i = 0; i < 7; i++)
        {
            // Steps by cell plus gap, 140, from the row's left edge. Saturday starts at 840 and
            // ends at 964, the full GridWidth, so the headings stand over the day columns.
            Transform t = UIParts.Node("Week" + i, week, new Vector2(0f, 1f), new Vector2(i * (DaySize + DayGap.x), 0f), new Vector2(DaySize, 60f));
            Color color = i == 0 ? Sunday : i == 6 ? Saturday : SelectionArt.Ink;
            Text label = UIParts.AddText(t, 40, color, TextAnchor.MiddleCenter, FontStyle.Bold);
            label.text = WeekJp[i];
            labels.Add(label);
        }
        config.weekTexts = labels.ToArray();
        return config;
    }

    /// <summary>
    /// Seven cells and the six gaps between them: 868 + 96 = 964.
    /// </summary>
    private static float GridWidth => 7f * DaySize + 6f * DayGap.x;

    /// <summary>The month's medal, its title between the two month arrows.</summary>
    private static Transform BuildUpper(Transform root, DailyCalendarRecycleScroll calendar)
    {
        Transform upper = UIParts.Node("Upper", root, UIParts.TopCentre, new Vector2(0f, -SelectionParts.HeaderHeight), new Vector2(1080f, 320f));
        Transform medal = UIParts.Node("Medal", upper, UIParts.TopCentre, new Vector2(0f, -110f), new Vector2(170f, 170f));
        // With the pivot in the middle, -110 places the medal's centre, so the 170 square spans 25
        // to 195 below the strip's top and ends above the title at 220.
        medal.pivot = UIParts.Centre;
        RawImage image = medal.sceneObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        calendar.medalImage = image;
        Transform title = UIParts.Node("Date", upper, UIParts.TopCentre, new Vector2(0f, -220f), new Vector2(640f, 90f));
        calendar.dateText = UIParts.AddText(title, 64, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var (back, backGlyph) = SelectionParts.PageArrow("BackArrow", upper, false, UIParts.TopCentre, new Vector2(-380f, -265f), 90f);
        var (next, nextGlyph) = SelectionParts.PageArrow("NextArrow", upper, true, UIParts.TopCentre, new Vector2(380f, -265f), 90f);
        backGlyph.color = SelectionArt.Pink;
        nextGlyph.color = SelectionArt.Pink;
        calendar.backArrow = back;
        calendar.nextArrow = next;
        return upper;
    }

    /// <summary>The scroll view of the months and the hidden page template holding the hidden day template.</summary>
    private static void BuildPages(Transform root, DailyCalendarRecycleScroll calendar, DailyStageConfig config, Action<StageImage> onTap)
    {
        Transform pageRoot = SelectionParts.PagedScroll(calendar, root, ViewTop, ViewHeight, "Month");
        DailyCalendarPage page = pageRoot.sceneObject.AddComponent<DailyCalendarPage>();
        Transform days = UIParts.Node("Days", pageRoot, UIParts.TopCentre, Vector2.zero, new Vector2(GridWidth, ViewHeight));
        // With the pivot at the top left, the position below names that corner: -482, half of 964,
        // centres the grid under the headings.
        days.pivot = new Vector2(0f, 1f);
        days.anchoredPosition = new Vector2(-GridWidth * 0.5f, 0f);
        page.rootImages = days;
        // The day template hangs from the page and not from Days, so the grid itself starts empty.
        page.imageRes = Day(pageRoot, config, onTap);
        pageRoot.sceneObject.SetActive(false);
        calendar.dailyCalendarPage = page;
    }

    private static DailyStageImage Day(Transform parent, DailyStageConfig config, Action<StageImage> onTap)
    {
        Transform t = UIParts.Node("Day", parent, new Vector2(0f, 1f), Vector2.zero, new Vector2(DaySize, DaySize));
        t.pivot = Vector2.zero;
        // Almost clear, yet a raycast target, so the whole 124 square takes taps for the button,
        // even where nothing else is drawn.
        Image hit = UIParts.AddImage(t, new Color(1f, 1f, 1f, 0.001f), null, raycast: true);
        DailyStageImage cell = t.sceneObject.AddComponent<DailyStageImage>();
        UIParts.AddButton(hit).onClick.AddListener(cell.OnTap);
        cell.onTap = onTap;
        cell.buttonRect = t;
        cell.config = config;

        Transform frame = UIParts.Stretched("Frame", t);
        cell.dayFrame = UIParts.AddImage(frame, Color.white, config.dayOnFrame);
        Transform off = UIParts.Stretched("OffFrame", t);
        cell.dayOffFrame = UIParts.AddImage(off, Color.white, SpriteFactory.RoundedPanel(26, new Color(0.93f, 0.93f, 0.94f, 1f), 0f, default, "day_off"));
        off.sceneObject.SetActive(false);

        Transform picture = UIParts.Centred("Picture", t, Vector2.zero, new Vector2(104f, 104f));
        RawImage raw = picture.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        cell.stageImage = raw;
        cell.cleardImageSize = new Vector2(104f, 104f);

        Transform suspended = UIParts.Centred("Suspended", t, new Vector2(0f, 14f), new Vector2(64f, 64f));
        cell.suspendedImage = UIParts.AddImage(suspended, SelectionArt.Pink, SelectionArt.Icon(IconShape.Pen));
        // The image starts with the pen; of the three sprites handed to the cell here, only the
        // autoCollect one differs from it.
        cell.suspendedTexture = SelectionArt.Icon(IconShape.Pen);
        cell.autoCollectSuspendedTexture = SelectionArt.KeptBoard();
        cell.todaySuspendedTexture = SelectionArt.Icon(IconShape.Pen);
        suspended.sceneObject.SetActive(false);

        Transform day = UIParts.Centred("DayNumber", t, Vector2.zero, new Vector2(DaySize, 80f));
        cell.dayText = UIParts.AddText(day, 50, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        cell.sizeTextAnchordPositionOnActiveImage = new Vector2(0f, -40f);
        t.sceneObject.SetActive(false);
        return cell;
    }
}

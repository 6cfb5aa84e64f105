/*
 * Builds the time-event screen in code and wires the created objects into the fields of
 * TimeEventMain and TimeEventMap. Register hands SceneManager a builder; Build then goes through
 * the lasting services, the canvas with its header band, the config object, and the two components
 * on one "TimeEvent" object. BuildScroll and BuildLabel fill further fields of those components,
 * so both must exist before the helpers run. Sibling order on the canvas decides what covers what,
 * so the order of the steps matters.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The time-event scene "TimeEvent": the event's background, the closing-time label under the header and
/// the road in a vertical scroll view (goal at the top, start at the bottom), with the road's settings
/// object, its segment and cell templates and the two clear particles.
/// </summary>
public static class TimeEventScene
{
    public const string Name = TimeEventMain.SceneName;

    private const float LabelTop = SelectionParts.HeaderHeight + 20f;
    /// <summary>
    /// The label is 90 high and starts at header + 20, so it ends at header + 110 and leaves 30
    /// units free above the road.
    /// </summary>
    private const float ViewTop = SelectionParts.HeaderHeight + 140f;
    private const float BannerHeight = 100f;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static TimeEventMain Build()
    {
        LastingServices.Ensure();
        Transform canvas = SelectionParts.SceneCanvas(Color.white);
        Image band = SelectionParts.HeaderBand(canvas, new Color(0f, 0f, 0f, 0.22f), SelectionParts.HeaderHeight);
        // Made before either component is added, so the settings already exist when they first
        // run.
        BuildConfig();

        var mainObject = new SceneObject("TimeEvent");
        TimeEventMain main = mainObject.AddComponent<TimeEventMain>();
        main.headerBand = band;
        Transform contents = UIParts.Stretched("Contents", canvas);
        // This group holds the pattern and the road only. The header band, label and particles
        // hang directly on the canvas, so changing the group's alpha leaves them as they are.
        main.contentsCanvas = contents.sceneObject.AddComponent<CanvasGroup>();
        // Contents was created after the header band and would cover it. Moving it first puts it
        // behind the band, and moving the backdrop first afterwards puts that behind Contents; in
        // the reverse order the backdrop would hide the road.
        contents.SetAsFirstSibling();
        canvas.Find("Backdrop")?.SetAsFirstSibling();

        TimeEventMap map = mainObject.AddComponent<TimeEventMap>();
        map.bgImage = canvas.Find("Backdrop")?.sceneObject.GetComponent<Image>();
        Transform pattern = UIParts.Stretched("BgScroll", contents);
        RawImage tiles = pattern.sceneObject.AddComponent<RawImage>();
        tiles.texture = ModeArt.Pattern();
        // On a 1080 x 1920 area this gives 5.625 repeats across and 10 down, so a tile is 192
        // units square, twice 96.
        tiles.uvRect = new Rect(0f, 0f, 1080f / 96f * 0.5f, 1920f / 96f * 0.5f);
        tiles.raycastTarget = false;
        map.bgImageScroll = tiles;
        main.eventMap = map;

        main.scrollView = BuildScroll(contents, map, main);
        BuildLabel(canvas, main);
        main.normalClearEffect = SelectionParts.ClearParticle(canvas);
        main.medalClearEffect = SelectionParts.ClearParticle(canvas);
        main.medalClearEffect.burstCount = 56;
        main.medalClearEffect.startSpeed = 760f;
        main.medalClearEffect.startSize = 56f;
        // The same object as the normal effect, not a copy: a change to one shows in both.
        main.stageClearEffect = main.normalClearEffect;
        return main;
    }

    private static void BuildConfig()
    {
        TimeEventConfig config = new SceneObject("TimeEventConfig").AddComponent<TimeEventConfig>();
        // Indexed from bronze through silver to gold, so the order of the entries matters.
        config.medalColorArray = new[] { ColorExtention.HexToColor("C98A4B", 255), ColorExtention.HexToColor("9EA8B6", 255), ColorExtention.HexToColor("E5B21F", 255) };
        config.cleardImageColor = ColorExtention.HexToColor("FFE7A6", 255);
        config.simpleDecoTextures = ModeArt.SimpleDecorations();
        config.simpleDecoSizes = new[] { 96, 72, 110 };
    }

    /// <summary>The closing moment on a pill under the header; it moves down while the ad-free countdown shows.</summary>
    private static void BuildLabel(Transform canvas, TimeEventMain main)
    {
        // The extra 45 is half the area's height: with the pivot moved to the centre below, the
        // top edge lands exactly on LabelTop.
        Transform area = UIParts.Node("EventTimeArea", canvas, UIParts.TopCentre, new Vector2(0f, -LabelTop - 45f), new Vector2(700f, 90f));
        // Centred in its area, the label's own height is 0 at rest; it moves from there.
        area.pivot = UIParts.Centre;
        Transform holder = UIParts.Stretched("EventTime", area);
        UIParts.AddImage(holder, new Color(1f, 1f, 1f, 0.9f), SelectionArt.Panel(45));
        // With its pivot on the left edge the icon spans 30 to 86 of the 700 wide pill. The 580
        // wide text, shifted 30 to the right, starts at 90 and so clears it.
        Transform icon = UIParts.Node("Clock", holder, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(56f, 56f));
        icon.pivot = new Vector2(0f, 0.5f);
        UIParts.AddImage(icon, SelectionArt.Pink, SelectionArt.Icon(IconShape.Calendar));
        Transform text = UIParts.Node("Time", holder, UIParts.Centre, new Vector2(30f, 0f), new Vector2(580f, 80f));
        main.timeText = UIParts.AddText(text, 46, ModeArt.EventInk, TextAnchor.MiddleCenter, FontStyle.Bold);
        main.eventTime = holder;
        main.normalEventTimePosY = holder.localPosition.y;
    }

    private static ScrollRect BuildScroll(Transform contents, TimeEventMap map, TimeEventMain main)
    {
        Transform view = UIParts.Stretched("Road", contents);
        // Pivot at the top (set before the edges): the content's local height is then its scroll from the top.
        view.pivot = new Vector2(0.5f, 1f);
        // Insets from the stretched edges: the top stays clear of the header and label, the foot
        // clear of a 100 unit strip.
        view.offsetMax = new Vector2(0f, -ViewTop);
        view.offsetMin = new Vector2(0f, BannerHeight);
        Transform content = UIParts.Node("Content", view, UIParts.TopCentre, Vector2.zero, new Vector2(0f, 100f));
        // Anchored to both sides of the view's top edge, so the width of 0 set above means exactly
        // as wide as the view.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        ScrollRect scroll = UIParts.AddScrollView(view, content, vertical: true);

        Transform templates = UIParts.Node("Templates", contents, UIParts.Centre, Vector2.zero, Vector2.zero);
        // The two cell templates come first because each road segment below is built from them.
        TimeEventStageImage normal = TimeEventRoadLayout.Cell(templates, false, main);
        TimeEventStageImage medal = TimeEventRoadLayout.Cell(templates, true, main);
        map.goalRoad = TimeEventRoadLayout.Segment(content, TimeEventRoadLayout.Kind.Goal, normal, medal);
        map.startRoad = TimeEventRoadLayout.Segment(content, TimeEventRoadLayout.Kind.Start, normal, medal);
        Transform padding = UIParts.Node("PaddingUnder", content, UIParts.TopCentre, Vector2.zero, new Vector2(1080f, 60f));
        map.paddingUnder = padding;
        // Unlike the goal and start, which go straight into the scrolled content, the centre piece
        // is only a pattern and stays under the templates.
        map.centerRoadPref = TimeEventRoadLayout.Segment(templates, TimeEventRoadLayout.Kind.Centre, normal, medal);
        // Switching off the holder hides all the templates at once without touching their own
        // active flags.
        templates.sceneObject.SetActive(false);
        return scroll;
    }
}

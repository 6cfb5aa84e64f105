/*
 * Builds the home screen's controls in code and hands the ones that later logic needs to the
 * screen's controller and to the object that holds the new-stage marks. Build is the entry point:
 * it stacks one level button per stage type, calls BuildModes for the row beneath, then passes the
 * finished buttons to the two advert builders as areas to keep clear of. That order matters,
 * because the advert step reads button fields that BuildModes fills. Everything hangs under one
 * root with a canvas group, so the whole area can be faded through a single value.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The home screen's own area under the header: the four level buttons, the row of mode buttons (daily,
/// event, big pictures) with their marks, the house-ad button and the video panel.
/// </summary>
internal static class HomeLayout
{
    /// <summary>
    /// Offsets run downward from the top of the canvas. Four buttons of 210 with three gaps of 34
    /// take 942, so the mode row starts at 250 + 942 + 40 = 1232.
    /// </summary>
    private const float StepsTop = 250f;
    private const float StepHeight = 210f;
    private const float StepGap = 34f;
    // Close enough under the level buttons that in the shortest layout (a wide window) the row stays clear of the advert strip.
    private const float ModeTop = StepsTop + 4f * StepHeight + 3f * StepGap + 40f;
    /// <summary>
    /// Three buttons of 300 with two gaps of 36 need 972, which fits the row's width of 1000. A
    /// fourth would need 1308 and have to be scrolled to.
    /// </summary>
    private const float ModeSize = 300f;

    public static void Build(Transform canvas, StageSelectMain main, StageSelectConfig config, StageNewEffect marks)
    {
        Transform steps = UIParts.Stretched("RootSteps", canvas);
        main.rootSteps = steps.sceneObject.AddComponent<CanvasGroup>();
        // The height is written for four level buttons. A fifth stage type would start at 976,
        // below the column's 942, and run into the mode row.
        Transform column = UIParts.Node("StepButtons", steps, UIParts.TopCentre, new Vector2(0f, -StepsTop), new Vector2(960f, 4f * StepHeight + 3f * StepGap));
        main.stepButtonRoot = column;
        var settings = new List<LevelStageSetting>();
        var stepMarks = new List<EffectBase>();
        // The enum value is both the button's place and its number, so the values must run from 0
        // without gaps. Settings and marks are filled in the same pass and share one order.
        foreach (StageSelectConfig.StageType type in Enum.GetValues<StageSelectConfig.StageType>())
        {
            int i = (int)type;
            Color color = config.GetImageColor(type);
            // Each button sits 244 below the one before: 0, -244, -488, -732. The last ends at 732
            // + 210 = 942, exactly the column's height.
            Button button = LevelButton(column, type, color, -i * (StepHeight + StepGap));
            stepMarks.Add(SelectionParts.NewMark(button.transform, "StepNew" + (i + 1), new Vector2(960f, StepHeight)));
            settings.Add(new LevelStageSetting { stageType = type, activeButton = button });
        }
        main.levelStageSettings = settings.ToArray();
        marks.stepEffects = stepMarks.ToArray();
        BuildModes(steps, main, marks);
        // Must follow BuildModes, which assigns these three buttons; before it they are null
        // despite the null-forgiving marks. The event button is listed even though it starts
        // hidden.
        Transform[] controls = { column, main.dailyButton!.transform, main.timeEventButton!.transform, main.artStageButton!.transform };
        main.houseAd = HouseAdLayout.BuildButton(steps, controls);
        // The video panel gets the house-ad button as one more control, so the house ad has to be
        // built first.
        VideoAdLayout.Build(steps, controls.Append(main.houseAd.houseAdButton!.transform));
    }

    /// <summary>
    /// The face image fills the whole button and is what the button is made on, so the full 960 by
    /// 210 takes the tap. Label, progress and arrow are children laid over it.
    /// </summary>
    private static Button LevelButton(Transform column, StageSelectConfig.StageType type, Color color, float y)
    {
        Transform t = UIParts.Node("Level" + ((int)type + 1) + "Button", column, UIParts.TopCentre, new Vector2(0f, y), new Vector2(960f, StepHeight));
        Image face = UIParts.AddImage(t, color, SelectionArt.Panel(48));
        Transform label = UIParts.Node("Label", t, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(520f, 120f));
        label.pivot = new Vector2(0f, 0.5f);
        UIParts.AddText(label, 84, Color.white, TextAnchor.MiddleLeft, FontStyle.Bold).text = "LEVEL " + ((int)type + 1);
        // Right-aligned, ending 150 from the right edge. The arrow covers 60 to 124 from that
        // edge, which leaves 26 between them however long the progress text grows.
        Transform count = UIParts.Node("Progress", t, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(300f, 90f));
        count.pivot = new Vector2(1f, 0.5f);
        // The progress text is left empty here; the component receives the stage type and the text
        // it belongs to.
        LevelButtonProgress progress = t.sceneObject.AddComponent<LevelButtonProgress>();
        progress.stageType = type;
        progress.text = UIParts.AddText(count, 54, Color.white, TextAnchor.MiddleRight, FontStyle.Bold);
        Transform arrow = UIParts.Node("Arrow", t, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(64f, 64f));
        arrow.pivot = new Vector2(1f, 0.5f);
        UIParts.AddImage(arrow, Color.white, SelectionArt.Icon(IconShape.ArrowRight));
        return UIParts.AddButton(face);
    }

    /// <summary>The mode buttons in a sideways scroll view; without an open event the two others sit centred.</summary>
    private static void BuildModes(Transform steps, StageSelectMain main, StageNewEffect marks)
    {
        Transform view = UIParts.Node("ModeButtons", steps, UIParts.TopCentre, new Vector2(0f, -ModeTop), new Vector2(1000f, ModeSize + 40f));
        Transform content = UIParts.Stretched("Content", view);
        // The layout group places the buttons, so their own positions are zero and the order in
        // which they are created is their order from left to right.
        HorizontalLayoutGroup row = content.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 36f;
        row.childAlignment = TextAnchor.MiddleCenter;
        ScrollRect scroll = UIParts.AddScrollView(view, content, vertical: false);
        main.buttonScrollView = scroll;

        main.dailyButton = ModeButton(content, "DailyButton", "HOME_DAILY", SelectionArt.Icon(IconShape.Calendar), SelectionArt.Pink);
        // The mark is stored as its scene object here, while the big-picture mark below is stored
        // as the effect itself.
        marks.dailyNew = SelectionParts.NewMark(main.dailyButton.transform, "DailyNew", new Vector2(ModeSize, ModeSize)).sceneObject;
        // Pinned by its own top right corner and pushed out by 10 each way, so the disc overhangs
        // the button's corner. It starts hidden and is reached through the marks object.
        Transform check = UIParts.Node("DailyCheck", main.dailyButton.transform, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(80f, 80f));
        check.pivot = new Vector2(1f, 1f);
        UIParts.AddImage(check, ColorExtention.HexToColor("4CC38A", 255), SelectionArt.Disc());
        UIParts.AddImage(UIParts.Centred("Glyph", check, Vector2.zero, new Vector2(56f, 56f)), Color.white, SelectionArt.Icon(IconShape.Check));
        check.sceneObject.SetActive(false);
        marks.dailyCheckMark = check.sceneObject;

        main.timeEventButton = ModeButton(content, "TimeEventButton", "HOME_EVENT", SelectionArt.Icon(IconShape.Star), SelectionArt.Gold);
        Transform date = UIParts.Node("CloseDate", main.timeEventButton.transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(ModeSize - 30f, 50f));
        date.pivot = new Vector2(0.5f, 0f);
        main.timeEventText = UIParts.AddText(date, 34, SelectionArt.PaleInk, TextAnchor.MiddleCenter);
        // Hidden until an event is open. The button is still created and assigned, so code that
        // uses the field need not check whether an event exists.
        main.timeEventButton.sceneObject.SetActive(false);

        main.artStageButton = ModeButton(content, "ArtStageButton", "HOME_ART", SelectionArt.Tiles(), ColorExtention.HexToColor("53A3FF", 255));
        marks.bigEffect = SelectionParts.NewMark(main.artStageButton.transform, "ArtNew", new Vector2(ModeSize, ModeSize));
    }

    /// <summary>
    /// Takes a text id, not the text itself, so a new mode button needs an entry for that id. Size
    /// is fixed by the mode size, and the layout group of the row sets the position.
    /// </summary>
    private static Button ModeButton(Transform row, string name, string textId, Sprite icon, Color tint)
    {
        Transform t = UIParts.Node(name, row, UIParts.TopCentre, Vector2.zero, new Vector2(ModeSize, ModeSize));
        Image face = UIParts.AddImage(t, Color.white, SelectionArt.RimPanel(44));
        Transform disc = UIParts.Centred("Icon", t, new Vector2(0f, 40f), new Vector2(140f, 140f));
        UIParts.AddImage(disc, tint, SelectionArt.Disc());
        UIParts.AddImage(UIParts.Centred("Glyph", disc, Vector2.zero, new Vector2(86f, 86f)), Color.white, icon);
        Transform label = UIParts.Node("Label", t, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(ModeSize - 24f, 64f));
        label.pivot = new Vector2(0.5f, 0f);
        PageParts.Label(label, textId, 44, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return UIParts.AddButton(face);
    }
}

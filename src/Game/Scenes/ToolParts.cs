using Engine;

namespace Tovask;

/// <summary>Builders shared by the makers' scenes (checker, data viewer, sample): the frame, buttons, a check row, a status panel and a text field.</summary>
internal static class ToolParts
{
    public static readonly Color Backdrop = new(0.93f, 0.94f, 0.97f, 1f);
    public static readonly Color Ink = BoardArt.Ink;
    public static readonly Color Accent = PopupButtonLayout.Pink;

    /// <summary>The services a board needs, a camera and a canvas with its backdrop.</summary>
    public static Transform SceneCanvas()
    {
        var system = new SceneObject("System");
        system.AddComponent<StaticCoroutine>();
        system.AddComponent<SettingDataManager>();
        system.AddComponent<FirebaseRemoteConfigManager>();
        return SelectionParts.SceneCanvas(Backdrop);
    }

    /// <summary>Highest place for a title: the least canvas height keeps everything within this of the middle.</summary>
    public const float TitleY = UIParts.MinimumCanvasHeight / 2f - 60f;

    /// <summary>A title line at the top of the least canvas height, so a wide window shows it too.</summary>
    public static Text Title(Transform parent, string textId)
    {
        Transform t = UIParts.Centred("Title", parent, new Vector2(0f, TitleY), new Vector2(1000f, 110f));
        return PageParts.Label(t, textId, 64, Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>A pill button with a localised label, placed from the parent's centre.</summary>
    public static Button Button(string name, Transform parent, string textId, Vector2 position, Vector2 size, bool primary = true) =>
        SelectionParts.Pill(name, parent, textId, UIParts.Centre, position, size, primary ? Accent : Color.white, primary ? Color.white : Accent);

    /// <summary>
    /// A row that is one button: a box with the tick "Check" over it (shown when on) and a label. The
    /// click hands the row's object to the handler, which finds the tick by its name.
    /// </summary>
    public static SceneObject CheckRow(string name, Transform parent, string textId, float y, bool on, Action<SceneObject> onClick)
    {
        Transform row = UIParts.Centred(name, parent, new Vector2(0f, y), new Vector2(900f, 100f));
        Button button = UIParts.AddButton(UIParts.AddImage(row, new Color(1f, 1f, 1f, 0.001f)));
        Transform box = UIParts.Node("Box", row, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(84f, 84f));
        UIParts.AddImage(box, Color.white, SelectionArt.RimPanel(18));
        Transform tick = UIParts.Node("Check", row, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f));
        Image mark = UIParts.AddImage(tick, Accent, SelectionArt.Icon(IconShape.Check));
        mark.enabled = on;
        Transform label = UIParts.Node("Label", row, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(770f, 90f));
        PageParts.Label(label, textId, 44, Ink, TextAnchor.MiddleLeft);
        SceneObject self = row.sceneObject;
        button.onClick.AddListener(() => onClick(self));
        return self;
    }

    /// <summary>A white panel with a text inside it, top-left aligned and wrapped.</summary>
    public static Text StatusPanel(Transform parent, Vector2 position, Vector2 size, int fontSize)
    {
        Transform panel = UIParts.Centred("StatusPanel", parent, position, size);
        UIParts.AddImage(panel, Color.white, SelectionArt.Panel(28));
        Transform inner = UIParts.Centred("Status", panel, Vector2.zero, size - new Vector2(60f, 60f));
        Text text = UIParts.AddText(inner, fontSize, Ink, TextAnchor.UpperLeft);
        text.wrap = true;
        return text;
    }

    /// <summary>A one-line text field with a localised hint shown while it is empty.</summary>
    public static InputField Field(string name, Transform parent, string hintId, Vector2 position, Vector2 size)
    {
        Transform t = UIParts.Centred(name, parent, position, size);
        Image face = UIParts.AddImage(t, Color.white, SelectionArt.RimPanel(24), raycast: true);
        InputField input = t.sceneObject.AddComponent<InputField>();
        input.targetGraphic = face;
        Transform hint = UIParts.Centred("Placeholder", t, Vector2.zero, size - new Vector2(40f, 10f));
        Text hintText = PageParts.Label(hint, hintId, 40, new Color(0.6f, 0.63f, 0.7f, 1f), TextAnchor.MiddleLeft);
        input.placeholder = hintText;
        Transform value = UIParts.Centred("Text", t, Vector2.zero, size - new Vector2(40f, 10f));
        input.textComponent = UIParts.AddText(value, 44, Ink, TextAnchor.MiddleLeft);
        return input;
    }

    /// <summary>
    /// The test play's buttons, stacked in the board's free corner above the row clues and left of the
    /// column clues (left of the row clues in a wide window): complete now, fill all but the last column, close.
    /// </summary>
    public static void DebugBar(Transform rootGame, Action autoA, Action autoB, Action close)
    {
        // Shrunk on wide screens as the board's own root is, so the buttons stay in its corner.
        Transform holder = UIParts.Stretched("DebugBarRoot", rootGame);
        holder.sceneObject.AddComponent<AspectScaler>().canvasScaler = rootGame.GetComponentInParent<CanvasScaler>();
        var corner = new Vector2(BoardLayout.BoardCorner.x - 110f, BoardLayout.BoardCorner.y + BoardTemplates.ColumnPlateLength / 2f);
        Transform bar = UIParts.Centred("DebugBar", holder, corner, new Vector2(210f, BoardTemplates.ColumnPlateLength));
        var size = new Vector2(200f, 84f);
        Button("AutoDebugA", bar, "DEBUG_AUTO_A", new Vector2(0f, 96f), size).onClick.AddListener(() => autoA());
        Button("AutoDebugB", bar, "DEBUG_AUTO_B", new Vector2(0f, 0f), size).onClick.AddListener(() => autoB());
        Button("CloseGame", bar, "CLOSE", new Vector2(0f, -96f), size, primary: false).onClick.AddListener(() => close());
        BoardSidePiece side = holder.sceneObject.AddComponent<BoardSidePiece>();
        side.boardHolder = rootGame;
        side.piece = bar;
    }
}

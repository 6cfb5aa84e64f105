using Engine;

namespace Tovask;

/// <summary>
/// The board on its own: "BoardTest" plays a 15 × 15 generated picture, "BoardTest100" a 100 × 100 one.
/// A switch beside the title changes between free mode and auto-check mode.
/// </summary>
public class BoardTestScene : Behaviour
{
    public const string Name = "BoardTest";
    public const string LargeName = "BoardTest100";

    public NonagraCellManager? cellManager;
    public Texture2D? picture;
    public Toggle? modeToggle;

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(SamplePictures.Flower()));
        SceneManager.Register(LargeName, _ => Build(SamplePictures.Rings(100)));
    }

    /// <summary>Builds the scene's objects for a picture; the board itself is built when the scene starts.</summary>
    public static BoardTestScene Build(Texture2D? picture)
    {
        var system = new SceneObject("System");
        system.AddComponent<StaticCoroutine>();
        system.AddComponent<SettingDataManager>();
        system.AddComponent<FirebaseRemoteConfigManager>();

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.95f, 0.96f, 0.98f, 1f);

        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        TouchManager touch = canvasObject.AddComponent<TouchManager>();
        touch.rectCanvas = canvasObject.transform;

        NonagraCellManager cells = BoardLayout.Build(canvasObject.transform, touch);
        // Along the canvas's top edge, clear of the board in a tall or a wide window.
        Transform title = UIParts.Node("Title", canvasObject.transform, UIParts.TopCentre, new Vector2(-150f, -20f), new Vector2(700f, 100f));
        UIParts.AddText(title, 56, BoardArt.Ink, TextAnchor.MiddleLeft, FontStyle.Bold).text = picture?.name ?? "";

        // A wide window keeps the board below the title's strip.
        cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!.topRoom = 120f;
        BoardTestScene scene = cells.sceneObject.AddComponent<BoardTestScene>();
        scene.cellManager = cells;
        scene.picture = picture;
        scene.modeToggle = ModeSwitch(canvasObject.transform, scene);
        return scene;
    }

    private static Toggle ModeSwitch(Transform parent, BoardTestScene scene)
    {
        Transform t = UIParts.Node("AutoCheck", parent, UIParts.TopCentre, new Vector2(380f, -25f), new Vector2(260f, 90f));
        Image bg = UIParts.AddImage(t, new Color(0.85f, 0.88f, 0.93f, 1f), SpriteFactory.RoundedPanel(24, Color.white, 0f, default, "switch"), raycast: true);
        Image onImage = UIParts.AddImage(UIParts.Stretched("On", t), new Color(0.95f, 0.55f, 0.55f, 1f), bg.sprite);
        UIParts.AddText(UIParts.Stretched("Label", t), 40, BoardArt.Ink, TextAnchor.MiddleCenter).text = "Check";
        Toggle toggle = t.sceneObject.AddComponent<Toggle>();
        toggle.graphic = onImage;
        toggle.onValueChanged.AddListener(scene.SetAutoCheck);
        return toggle;
    }

    protected override void Start()
    {
        if (cellManager?.image is null || picture is null)
        {
            return;
        }
        cellManager.image.Init(picture, picture.name);
        cellManager.Init(cellManager.image, 0);
        modeToggle?.SetIsOnWithoutNotify(cellManager.picController?.AutoCollect ?? false);
    }

    /// <summary>Switches the board between free and auto-check mode, starting it over.</summary>
    public void SetAutoCheck(bool on)
    {
        if (SettingDataManager.Instance is not null)
        {
            SettingDataManager.AutoCollect = on;
        }
        cellManager?.ResetAutoCollect(on);
    }

    /// <summary>
    /// Brings the board to where a player nearly done would have it: every picture cell but the last
    /// filled, row by row, each row judged as one move without effects (so finished lines are crossed).
    /// Used to look at and measure a late board.
    /// </summary>
    public void FillAllButOne()
    {
        if (cellManager is not { } cells)
        {
            return;
        }
        int n = cells.CellCount;
        NonagraCell? last = cells.Cells.LastOrDefault(c => c.Answer);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                if (cells.GetCell(x, y) is { Answer: true } c && c != last)
                {
                    cells.SetCellState(x, y, NonagraCell.Status.FILL, true, false, -1);
                }
            }
            cells.CheckAfterSet(false);
        }
    }
}

using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Nonagra;

/// <summary>
/// A plain scene on a headless 1080 × 1920 host with the tutorial scene loaded over it, and helpers
/// that touch its pages, bubble and board through the mouse (finger 0). At this size one canvas unit
/// is one pixel, the canvas centre at (540, 960).
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    /// <summary>A spot under the header title: no button, no area that refuses a tap.</summary>
    private static readonly Vector2 Neutral = new(0f, 900f);

    public TutorialFixture(bool autoCheck = false, int width = 1080, int height = 1920)
    {
        T = new TestHost(width, height);
        GameRegistry.Register(T.Host);
        if (autoCheck)
        {
            PlayerPrefs.SetInt("Settings_AutoCollect", 1);
        }
        T.Load(_ =>
        {
            var system = new SceneObject("System");
            system.AddComponent<SettingDataManager>();
            system.AddComponent<StaticCoroutine>();
            LiveKit.StartAnalytics();
        }, "Host");
        SceneManagerExt.LoadTutorial();
        T.Drive.WaitUntil("the tutorial scene is loaded", () => NonagraTutorial.Instance is not null, 10);
        T.Host.Step();
        Tutorial = NonagraTutorial.Instance!;
    }

    public TestHost T { get; }
    public NonagraTutorial Tutorial { get; }
    public NonagraCellManager Cells => Tutorial.cellManager!;
    public NonagraController Controller => Cells.picController!;
    public NonagraRecorder Recorder => Controller.recorder!;
    public NonagraTutorialOverlap Overlap => Tutorial.overlap!;
    public NonagraTutorial.Phase Phase => Tutorial.CurrentPhase;
    public List<(bool play, int frame)> Finished { get; } = new();

    public void Play(bool first, NonagraTutorial.Phase start = NonagraTutorial.Phase.P1_STEP1)
    {
        Tutorial.startPhase = start;
        Tutorial.Play(play => Finished.Add((play, Time.frameCount)), first);
        T.Host.Step();
    }

    /// <summary>The board's rows as text, top first: '.' none, '#' fill, 'x' cross.</summary>
    public string Board => string.Join("/", Enumerable.Range(0, 5).Select(y => Row(Cells, y)));

    public static string Row(NonagraCellManageBase board, int y) =>
        new(Enumerable.Range(0, board.CellCount).Select(x => board.GetCell(x, y) is { } c ? Mark(c.State) : ' ').ToArray());

    private static char Mark(NonagraCell.Status s) => s switch
    {
        NonagraCell.Status.FILL => '#',
        NonagraCell.Status.CROSS => 'x',
        NonagraCell.Status.MISS => 'm',
        _ => '.',
    };

    /// <summary>Whether the board's mask lets a point (world units) through: its picture is clear there.</summary>
    public static bool MaskOpen(Image mask, Vector2 world)
    {
        Rect area = mask.transform.WorldRect();
        Texture2D picture = mask.sprite!.texture;
        int px = (int)((world.x - area.xMin) / area.width * picture.width);
        int py = (int)((area.yMax - world.y) / area.height * picture.height);
        return picture.GetPixel32(px, py).a == 0;
    }

    public bool Events(string name) => File.Exists(AnalyticsPath) && File.ReadAllText(AnalyticsPath).Contains("\"" + name + "\"");

    private string AnalyticsPath => Path.Combine(T.DataDir, FirebaseAnalyticsManager.LogFileName);

    // ---- touching ----

    public void Tap(Vector2 canvas) => T.Drive.Tap(Screen.WorldToScreen(canvas));

    public void Drag(Vector2 from, Vector2 to) => T.Drive.Drag(Screen.WorldToScreen(from), Screen.WorldToScreen(to));

    /// <summary>Centre of a cell of the tutorial's board.</summary>
    public Vector2 BoardCell(int x, int y)
    {
        float c = Cells.CellSize;
        return BoardLayout.BoardCorner + new Vector2(c * (x + 0.5f), -c * (y + 0.5f));
    }

    public void TapCell(int x, int y) => Tap(BoardCell(x, y));

    public void DragCells(int x0, int y0, int x1, int y1) => Drag(BoardCell(x0, y0), BoardCell(x1, y1));

    /// <summary>Centre of a cell of a practice row (its node's local position is its top-left corner).</summary>
    public static Vector2 LineCell(NonagraCellLines lines, int x)
    {
        Vector3 p = lines.Root!.localPosition;
        float c = lines.CellSize;
        return new Vector2(p.x + c * (x + 0.5f), p.y - c / 2f);
    }

    public void Button(string path) => Tap(Centre(SceneObject.Find(path)!.transform));

    /// <summary>The centre of a rect in canvas units.</summary>
    public Vector2 Centre(Transform t)
    {
        Transform canvas = Tutorial.transform;
        Vector3 c = canvas.InverseTransformPoint(t.TransformPoint(new Vector3(t.rect.center.x, t.rect.center.y, 0f)));
        return new Vector2(c.x, c.y);
    }

    /// <summary>Waits for the bubble's next mark (a text typed out) and taps it on.</summary>
    public void NextText()
    {
        T.Drive.WaitUntil("the next mark shows in phase " + Phase, () => Overlap.nextTextMark!.activeInHierarchy);
        Tap(Neutral);
    }

    public void WaitFor(string what, Func<bool> condition, int frames = SceneDriver.DefaultBudget) => T.Drive.WaitUntil(what, condition, frames);

    public void Dispose() => T.Dispose();
}

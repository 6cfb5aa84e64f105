using Engine;

namespace Tovask.Tests;

/// <summary>
/// The BoardTest scene on a headless 1080 × 1920 host, built for a given picture, with helpers that
/// touch cells through the mouse (finger 0) and read the board.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    /// <summary>Without a picture the scene is built and started but the board is left for the caller to build.</summary>
    public BoardFixture(Texture2D? picture, bool autoCheck = false)
    {
        T = new TestHost();
        GameRegistry.Register(T.Host);
        if (autoCheck)
        {
            PlayerPrefs.SetInt("Settings_AutoCollect", 1);
        }
        BoardTestScene? scene = null;
        SceneManager.Register("Board", _ => scene = BoardTestScene.Build(picture));
        T.Host.LoadFirstScene("Board");
        T.Host.Step();
        Scene = scene!;
        Cells = Scene.cellManager!;
    }

    public TestHost T { get; }
    public BoardTestScene Scene { get; }
    public NonagraCellManager Cells { get; }
    public NonagraController Controller => Cells.picController!;
    public NonagraRecorder Recorder => Controller.recorder!;
    public NonagraPlateManager Plates => Cells.plateManager!;
    public NonagraScaling Scaling => Cells.picScaling!;
    public NonagraCell Cell(int x, int y) => Cells.GetCell(x, y)!;

    /// <summary>Row y as text: '.' none, '#' fill, 'x' cross, 'm' miss.</summary>
    public string Row(int y) => new(Enumerable.Range(0, Cells.CellCount).Select(x => Cell(x, y).State switch
    {
        NonagraCell.Status.FILL => '#',
        NonagraCell.Status.CROSS => 'x',
        NonagraCell.Status.MISS => 'm',
        _ => '.',
    }).ToArray());

    public string Column(int x) => new(Enumerable.Range(0, Cells.CellCount).Select(y => Row(y)[x]).ToArray());

    /// <summary>Screen position of a cell's centre at the board's current zoom and pan.</summary>
    public Vector2 Screen(float cx, float cy)
    {
        float c = Cells.CellSize * Cells.GetScale();
        Vector3 p = Cells.GetPos(true);
        float s = Cells.Scaler!.Scale;
        return Engine.Screen.WorldToScreen(new Vector2(p.x * s + c * (cx + 0.5f), p.y * s - c * (cy + 0.5f)));
    }

    public void Press(Vector2 screen) => T.Drive.Press(screen);

    public void MoveTo(Vector2 screen, int frames = 1) => T.Drive.MoveTo(screen, frames);

    public void Release() => T.Drive.Release();

    public void Tap(int x, int y) => T.Drive.Tap(Screen(x, y));

    /// <summary>Drags from one cell to another in one move, holds a frame and lifts.</summary>
    public void Drag(int x0, int y0, float x1, float y1) => T.Drive.Drag(Screen(x0, y0), Screen(x1, y1));

    /// <summary>Waits for the miss effect of a wrong move to end: the board takes no touch until then.</summary>
    public void WaitForMissEffect() => T.Drive.WaitUntil("the miss effect has ended", () => Cells.MissEffect?.IsBusy() != true);

    public void Dispose()
    {
        T.Dispose();
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// The puzzle screen, header and advert strip included, on a generated picture: "PuzzleTest25" plays a
/// 25 × 25 board of many short runs, "PuzzleTest100" a 100 × 100 landscape zoomed in to 20 cells across.
/// For looking at the layout in any window shape.
/// </summary>
public class PuzzleTestScene : Behaviour
{
    public const string Name25 = "PuzzleTest25";
    public const string Name100 = "PuzzleTest100";

    /// <summary>Cells across the view the large board opens zoomed to.</summary>
    public const int ZoomedCells = 20;

    public NonagraCellManager? cellManager;
    public float zoom = 1f;

    public static void Register()
    {
        SceneManager.Register(Name25, _ => Build(SamplePictures.Rings(25), 1f));
        SceneManager.Register(Name100, _ => Build(Landscape(100), 100f / ZoomedCells));
    }

    public static PuzzleTestScene Build(Texture2D picture, float zoom)
    {
        NonagraMain main = GameMainScene.Build();
        main.debugStageData = new NonagraStage(new StageData { id = "test_" + picture.name, image = picture, title = picture.name, titleEn = picture.name });
        PuzzleTestScene scene = main.sceneObject.AddComponent<PuzzleTestScene>();
        scene.cellManager = main.cellManager;
        scene.zoom = zoom;
        return scene;
    }

    /// <summary>Hills under a sun, with a lake of ripples at the bottom: a few long runs per line, like a big stage picture.</summary>
    public static Texture2D Landscape(int n)
    {
        var tex = new Texture2D(n, n) { name = "landscape" + n, filterMode = FilterMode.Point };
        var sun = new Vector2(n * 0.72f, n * 0.72f);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float hill = n * 0.42f + n * 0.12f * MathF.Sin(x * 0.07f) + n * 0.05f * MathF.Sin(x * 0.21f + 1f);
                bool lake = y < n * 0.16f;
                bool ripple = lake && (x + y * 7) % 23 < 15 && y % 3 != 0;
                bool land = !lake && y < hill;
                bool shine = (new Vector2(x, y) - sun).magnitude < n * 0.11f;
                Color32 c = ripple ? new Color32(60, 120, 200, 255)
                    : land ? new Color32(70, (byte)(120 + y), 70, 255)
                    : shine ? new Color32(240, 170, 40, 255)
                    : new Color32(255, 255, 255, 255);
                tex.SetPixel32(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Zooms once the board is built, around its middle.</summary>
    protected override void LateUpdate()
    {
        if (cellManager is not { Cells.Count: > 0 } cells || cells.picScaling is not { } scaling)
        {
            return;
        }
        enabled = false;
        if (zoom > 1f)
        {
            int middle = cells.CellCount / 2;
            cells.Cursor?.SetPosition(middle, middle, true);
            scaling.SetScale(zoom, true, null);
        }
    }
}

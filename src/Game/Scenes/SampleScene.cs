using Engine;

namespace Tovask;

/// <summary>The makers' scene "Sample": two roots of coloured image grids and a debug overlay whose button switches between them.</summary>
public static class SampleScene
{
    public const string Name = "Sample";

    private const float Cell = 90f;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static SampleMain Build()
    {
        Transform canvas = SelectionParts.SceneCanvas(ToolParts.Backdrop);
        SampleMain main = new SceneObject("Sample").AddComponent<SampleMain>();
        // The templates wait in a hidden holder; their copies are shown.
        Transform templates = UIParts.Stretched("Templates", canvas);
        main.objNormal = Template(templates, "Normal", SelectionArt.Panel(8));
        main.objInstancing = Template(templates, "Instancing", SelectionArt.Disc());
        templates.sceneObject.SetActive(false);
        main.rootNormal = UIParts.TopLeft("RootNormal", canvas);
        main.rootInstancing = UIParts.TopLeft("RootInstancing", canvas);
        main.rootInstancing.sceneObject.SetActive(false);

        DebugButtonCustom? overlay = DebugButtonCustom.Create(canvas, Vector2.zero, new Vector2(-120f, -65f));
        overlay?.AddButton("Switch roots", main.OnSwitchRoot);
        return main;
    }

    /// <summary>An image whose top-left corner is its place, so copies laid out from a corner tile the screen.</summary>
    private static SceneObject Template(Transform parent, string name, Sprite sprite)
    {
        Transform t = UIParts.Node(name, parent, new Vector2(0f, 1f), Vector2.zero, new Vector2(Cell, Cell));
        UIParts.AddImage(t, Color.white, sprite);
        return t.sceneObject;
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// A makers' scene for looking at the shell: the header in the home section over a plain screen, one
/// stock popup open, and a button that opens the next stock layout on top.
/// </summary>
public static class ShellTestScene
{
    public const string Name = "ShellTest";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.95f, 0.96f, 1f);
        ShellResources.EnsureShell();

        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        ShellTestMain main = canvasObject.AddComponent<ShellTestMain>();

        Transform next = UIParts.Node("NextPopup", canvasObject.transform, UIParts.Centre, new Vector2(0f, -600f), new Vector2(640f, 140f));
        Image image = UIParts.AddImage(next, PopupButtonLayout.Pink, ShellArt.ButtonPill());
        main.nextButton = UIParts.AddButton(image);
        Transform label = UIParts.Stretched("Label", next);
        UIParts.AddText(label, 48, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = "Next popup";
    }
}

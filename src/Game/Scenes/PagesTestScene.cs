using Engine;

namespace Tovask;

/// <summary>
/// A makers' scene for looking at the shell's pages: the first-start page on a fresh profile, then the
/// Settings page; buttons beneath the pages open the network notice, the tracking panel and the
/// first-launch offer.
/// </summary>
public static class PagesTestScene
{
    public const string Name = "PagesTest";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.95f, 0.96f, 1f);
        ShellResources.EnsureShell();
        new SceneObject("SettingDataManager").AddComponent<SettingDataManager>();

        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        PagesTestMain main = canvasObject.AddComponent<PagesTestMain>();
        AddButton(canvasObject.transform, "Network notice", 200f, main.OpenNetworkNotice);
        AddButton(canvasObject.transform, "Tracking panel", 0f, main.OpenTrackingPanel);
        AddButton(canvasObject.transform, "First-launch offer", -200f, main.OpenFirstLaunchOffer);
    }

    private static void AddButton(Transform canvas, string text, float y, Action onClick)
    {
        Transform t = UIParts.Node(text, canvas, UIParts.Centre, new Vector2(0f, y), new Vector2(640f, 140f));
        Button button = UIParts.AddButton(UIParts.AddImage(t, PopupButtonLayout.Pink, ShellArt.ButtonPill()));
        button.onClick.AddListener(onClick);
        Transform label = UIParts.Stretched("Label", t);
        UIParts.AddText(label, 48, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = text;
    }
}

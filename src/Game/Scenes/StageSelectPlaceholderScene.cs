using Engine;

namespace Tovask;

/// <summary>
/// A stand-in for the home screen "StageSelect" while the build has none: a plain screen that says so and
/// opens the first puzzle of level 1. Registered only when no real home screen is.
/// </summary>
public static class StageSelectPlaceholderScene
{
    public const string Name = TitleMain.HomeScene;

    public static void Register(SceneSystem scenes)
    {
        if (!scenes.IsRegistered(Name))
        {
            scenes.Register(Name, _ => Build());
        }
    }

    private static void Build()
    {
        LastingServices.Ensure();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = PageParts.Background;
        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        Transform canvas = canvasObject.transform;
        StageSelectPlaceholder main = canvasObject.AddComponent<StageSelectPlaceholder>();

        Transform message = UIParts.Centred("Message", canvas, new Vector2(0f, 160f), new Vector2(900f, 240f));
        Text text = UIParts.AddText(message, 52, TitleArt.Ink, TextAnchor.MiddleCenter);
        text.lineSpacing = 1.2f;
        UIParts.Localise(text, "HOME_PLACEHOLDER");
        Button play = TitleScene.PillButton(canvas, "PlayLevel1", UIParts.Centre, new Vector2(0f, -120f), new Vector2(640f, 150f),
            TitleArt.Pink, Color.white, 52, "HOME_PLACEHOLDER_PLAY");
        play.onClick.AddListener(main.OnPlayFirstStage);
    }
}

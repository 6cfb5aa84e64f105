/*
 * Loads a registered scene into a headless host and clicks its button through simulated mouse
 * input, to show that the handler runs once, on release.
 */
using Engine;

namespace Engine.Tests.UI.Interaction;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel.
/// </summary>
[Collection("host")]
public sealed class HeadlessButtonTapTests
{
    [Fact]
    public void TappingTheButtonOfALoadedSceneRunsItsHandler()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        int clicks = 0;
        SceneManager.Register("TapTest", _ =>
        {
            var canvas = new SceneObject("Canvas", typeof(Canvas), typeof(CanvasScaler));
            var so = new SceneObject("Button", typeof(Image), typeof(Button));
            so.transform.SetParent(canvas.transform, false);
            so.transform.anchoredPosition = new Vector2(0f, -400f);
            so.transform.sizeDelta = new Vector2(300f, 120f);
            so.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        });
        host.LoadFirstScene("TapTest");
        var input = ((HeadlessBackend)host.Backend).Input;

        // At half the reference size the button's centre is at (270, 480 - 200) on the screen.
        Assert.True(host.RunUntil(() => SceneObject.Find("Canvas/Button") is not null, 10));
        // Pressing and releasing are separated by frames because the input is only a state, which
        // the host has to see both down and up.
        input.mousePosition = new Vector2(270f, 280f);
        input.mouseButtons[0] = true;
        host.RunFrames(2);
        Assert.Equal(0, clicks);
        input.mouseButtons[0] = false;
        host.RunFrames(2);
        Assert.Equal(1, clicks);
    }
}

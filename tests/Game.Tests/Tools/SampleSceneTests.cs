/*
 * Starts the sample scene on a TestHost, checks the grid of copies under its two roots, and then
 * switches the roots through the debug overlay. The scenes must be registered before the first one
 * is loaded, and one step has to run before the objects are looked up.
 */
using Engine;

namespace Tovask.Tests.Tools;

public sealed class SampleSceneTests
{
    [Fact]
    public void The_sample_fills_both_roots_and_the_debug_overlay_switches_them()
    {
        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        t.Host.LoadFirstScene(SampleScene.Name);
        t.Drive.Step();
        SampleMain main = EngineObject.FindObjectOfType<SampleMain>()!;

        // 90-unit cells: 20 rows in 1920 (less one cell), 13 columns in 1200, five layers.
        IReadOnlyList<Transform> copies = main.rootNormal!.Children;
        Assert.Equal(5 * 20 * 13, copies.Count);
        Assert.Equal(5 * 20 * 13, main.rootInstancing!.childCount);
        // Copies are ordered by layer, then row, then column, so 13 * 2 + 1 is row 2, column 1 of
        // the first layer: x = 1 * 90 and y = -2 * 90.
        Transform second = copies[13 * 2 + 1];
        Assert.Equal(new Vector3(90f, -180f, 0f), second.localPosition);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), second.sceneObject.GetComponent<Image>()!.color);
        // Index 260 is the first copy of the second layer, so its position is the bare offset
        // between layers.
        Assert.Equal(new Vector3(4f, -1f, 0f), copies[20 * 13].localPosition);

        DebugButtonCustom overlay = EngineObject.FindObjectOfType<DebugButtonCustom>()!;
        Assert.Equal(new[] { "Button0", "Close" }, overlay.buttonRoot!.Children.Select(c => c.sceneObject.name));
        Assert.Equal("Switch roots", overlay.buttons[0].GetComponentInChildren<Text>(true)!.text);
        t.Drive.Tap(overlay.OpenButton!.transform);
        Assert.True(overlay.root!.activeSelf);
        t.Drive.Tap(overlay.buttons[0].transform);
        Assert.False(main.rootNormal.sceneObject.activeSelf);
        Assert.True(main.rootInstancing.sceneObject.activeSelf);
        t.Drive.Tap(overlay.buttonRoot.Find("Close")!);
        Assert.False(overlay.root.activeSelf);
    }
}

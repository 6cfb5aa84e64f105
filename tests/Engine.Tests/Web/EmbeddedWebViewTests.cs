/*
 * Checks that an EmbeddedWebView's panel is placed by screen margins alone and goes away with the
 * view. The constructor initialises the view, then sets margins and visibility, and the tests
 * compare the panel's world rect with the expected screen area.
 */
using Engine;
using Engine.Tests.UI.Interaction;

namespace Engine.Tests.Web;

public sealed class EmbeddedWebViewTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> loaded = new();
    private readonly List<string> messages = new();
    private readonly EmbeddedWebView view;

    /// <summary>A web view on a 600 x 800 element, placed 40 px in from the screen's left and right, 200 px from its top and 300 px from its bottom.</summary>
    public EmbeddedWebViewTests()
    {
        SceneObject element = UiFixture.Rect("Page", ui.canvas, 100f, 50f, 600f, 800f);
        view = element.AddComponent<EmbeddedWebView>();
        view.Init(messages.Add, loaded.Add, transparent: false, zoom: true, userAgent: "", roundedCorners: false, forceDarkMode: false);
        view.SetMargins(40, 200, 40, 300);
        view.SetVisibility(true);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Screen pixels count from the bottom left and world units from the centre, so half of 1080 x
    /// 1920 is taken off: (40, 300) becomes (-500, -660).
    /// </summary>
    private static Rect ScreenToWorld(float xMin, float yMin, float xMax, float yMax) =>
        Rect.MinMaxRect(xMin - 540f, yMin - 960f, xMax - 540f, yMax - 960f);

    [Fact]
    public void TheMarginsPlaceThePanelOnTheScreenWhereverItsElementIs()
    {
        Transform panel = view.Panel!.transform;
        Assert.Equal(ScreenToWorld(40f, 300f, 1040f, 1720f), panel.WorldRect());

        // Moving the element and scaling it unevenly must leave the panel where it was after the
        // next frame.
        view.transform.anchoredPosition = new Vector2(-200f, 120f);
        view.transform.localScale = new Vector3(0.5f, 2f, 1f);
        ui.host.Step();
        Assert.Equal(ScreenToWorld(40f, 300f, 1040f, 1720f), panel.WorldRect());

        // New margins show without a step in between.
        view.SetMargins(0, 0, 0, 0);
        Assert.Equal(ScreenToWorld(0f, 0f, 1080f, 1920f), panel.WorldRect());
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { view.margins.left, view.margins.top, view.margins.right, view.margins.bottom });
    }

    [Fact]
    public void DestroyingTheViewRemovesItsPanel()
    {
        SceneObject panel = view.Panel!;
        SceneObject element = view.sceneObject;
        // Only the component is destroyed, not its element, so the panel has to be removed by the
        // view's own teardown.
        EngineObject.Destroy(view);
        ui.host.Step();
        Assert.False(EngineObject.IsAlive(panel));
        Assert.Null(element.GetComponent<EmbeddedWebView>());
    }
}

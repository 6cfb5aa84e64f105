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

    private static Rect ScreenToWorld(float xMin, float yMin, float xMax, float yMax) =>
        Rect.MinMaxRect(xMin - 540f, yMin - 960f, xMax - 540f, yMax - 960f);

    [Fact]
    public void ALoadFinishesOnTheNextFrameAndShowsTheAddress()
    {
        view.Load("https://example.com/help/");
        Assert.Empty(loaded);
        Assert.Equal("", view.url);
        ui.host.Step();
        Assert.Equal(new[] { "https://example.com/help/" }, loaded);
        Assert.Equal("https://example.com/help/", view.url);
        Assert.Contains(view.Panel!.GetComponentsInChildren<Text>(), t => t.text == "https://example.com/help/");
        ui.host.RunFrames(3);
        Assert.Single(loaded);

        view.RaiseScriptMessage("close");
        Assert.Equal(new[] { "close" }, messages);
    }

    [Fact]
    public void GoingBackWalksTheLoadedPagesAndANewLoadDropsTheForwardOnes()
    {
        foreach (string page in new[] { "https://a.test/", "https://b.test/", "https://c.test/" })
        {
            view.Load(page);
            ui.host.Step();
        }
        Assert.True(view.CanGoBack());
        view.GoBack();
        ui.host.Step();
        view.GoBack();
        ui.host.Step();
        Assert.Equal("https://a.test/", view.url);
        Assert.False(view.CanGoBack());
        view.GoBack();
        ui.host.Step();

        view.Load("https://d.test/");
        ui.host.Step();
        view.GoBack();
        ui.host.Step();
        Assert.Equal(
            new[] { "https://a.test/", "https://b.test/", "https://c.test/", "https://b.test/", "https://a.test/", "https://d.test/", "https://a.test/" },
            loaded);
        Assert.False(view.CanGoBack());
    }

    [Fact]
    public void TheMarginsPlaceThePanelOnTheScreenWhereverItsElementIs()
    {
        Transform panel = view.Panel!.transform;
        Assert.Equal(ScreenToWorld(40f, 300f, 1040f, 1720f), panel.WorldRect());

        view.transform.anchoredPosition = new Vector2(-200f, 120f);
        view.transform.localScale = new Vector3(0.5f, 2f, 1f);
        ui.host.Step();
        Assert.Equal(ScreenToWorld(40f, 300f, 1040f, 1720f), panel.WorldRect());

        view.SetMargins(0, 0, 0, 0);
        Assert.Equal(ScreenToWorld(0f, 0f, 1080f, 1920f), panel.WorldRect());
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { view.margins.left, view.margins.top, view.margins.right, view.margins.bottom });
    }

    [Fact]
    public void TheButtonOpensThePageOnDisplayThroughTheApplicationsOpener()
    {
        var launched = new List<string>();
        ui.host.App.UrlLauncher = launched.Add;
        view.Load("https://example.com/terms/?lang=en");
        ui.host.Step();

        Rect button = view.Panel!.transform.Find("OpenInBrowser")!.WorldRect();
        ui.Tap(button.center.x, button.center.y);
        Assert.Equal(new[] { "https://example.com/terms/?lang=en" }, launched);

        view.SetVisibility(false);
        ui.Tap(button.center.x, button.center.y);
        Assert.Single(launched);
    }

    [Fact]
    public void DestroyingTheViewRemovesItsPanel()
    {
        SceneObject panel = view.Panel!;
        SceneObject element = view.sceneObject;
        EngineObject.Destroy(view);
        ui.host.Step();
        Assert.False(EngineObject.IsAlive(panel));
        Assert.Null(element.GetComponent<EmbeddedWebView>());
    }
}

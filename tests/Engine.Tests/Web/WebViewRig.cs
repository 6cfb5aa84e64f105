using Engine.Tests.UI.Interaction;

namespace Engine.Tests.Web;

/// <summary>
/// A web view on the headless 1080 x 1920 screen (canvas units are screen pixels), with what it reported:
/// the pages loaded, the script messages and the addresses handed to the opener.
/// </summary>
internal sealed class WebViewRig : IDisposable
{
    public readonly UiFixture ui = new();
    public readonly List<string> loaded = new();
    public readonly List<string> messages = new();
    public readonly List<string> opened = new();
    public readonly EmbeddedWebView view;

    /// <summary>A view placed by margins from the screen's edges (left, top, right, bottom).</summary>
    public WebViewRig(int left = 60, int top = 300, int right = 60, int bottom = 200)
    {
        ui.host.App.UrlLauncher = opened.Add;
        SceneObject element = UiFixture.Rect("Page", ui.canvas, 0f, 0f, 800f, 1000f);
        view = element.AddComponent<EmbeddedWebView>();
        view.Init(messages.Add, loaded.Add);
        view.SetMargins(left, top, right, bottom);
        view.SetVisibility(true);
    }

    public Rect PanelRect => view.Panel!.transform.WorldRect();

    /// <summary>Loads an address and waits (in real time, stepping frames) until it is on display or has failed.</summary>
    public void Open(string address)
    {
        view.Load(address);
        WaitLoaded();
    }

    public void WaitLoaded()
    {
        int before = loaded.Count;
        DateTime limit = DateTime.UtcNow.AddSeconds(20);
        do
        {
            ui.host.Step();
            Thread.Sleep(1);
        }
        while ((view.isLoading || loaded.Count == before) && DateTime.UtcNow < limit);
        Assert.False(view.isLoading, "the page did not finish loading");
        ui.host.Step();
    }

    /// <summary>The texts of the page on display in reading order, with the world rect each one draws in.</summary>
    public List<(string text, Rect rect, Text component)> Texts() =>
        view.Content!.GetComponentsInChildren<Text>()
            .Select(t =>
            {
                Rect r = t.transform.WorldRect();
                return (t.text, new Rect(r.x, r.yMax - t.renderedSize.y, t.renderedSize.x, t.renderedSize.y), t);
            })
            .ToList();

    /// <summary>The page's texts joined without spaces between runs, white space squeezed.</summary>
    public string Reading() => Squeeze(string.Concat(Texts().Select(t => t.text)));

    public static string Squeeze(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+", "");

    /// <summary>Scrolls the page so the link is in the middle of the view (as far as the page's ends allow) and clicks it.</summary>
    public void Click(string href)
    {
        WebLink link = view.Content!.GetComponentsInChildren<WebLink>().First(l => l.href == href);
        Transform content = view.Content!;
        float hidden = Math.Max(0f, content.rect.height - PanelRect.height);
        float y = -link.transform.anchoredPosition.y - PanelRect.height * 0.5f;
        view.Scroll!.StopMovement();
        content.anchoredPosition = new Vector2(0f, Math.Clamp(y, 0f, hidden));
        ui.host.RunFrames(2);
        Vector2 centre = link.transform.WorldRect().center;
        Assert.True(PanelRect.Contains(centre), $"the link {href} at {link.transform.WorldRect()} is outside the view");
        ui.Tap(centre.x, centre.y);
    }

    public void Dispose() => ui.Dispose();
}

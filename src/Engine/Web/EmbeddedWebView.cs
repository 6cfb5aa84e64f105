namespace Engine;

/// <summary>
/// The embedded web view: added to a UI object, it shows web pages in the screen rectangle its pixel
/// margins leave. Pages are fetched with the engine's HTTP requests (under caps on their size),
/// parsed and styled, and laid out with the engine's texts; they scroll by drag (with the inertia of a
/// scroll rect) and by the mouse wheel. A link to the server of the page on display loads in the view
/// and enters its history; a link of the <see cref="MessageScheme"/> scheme goes to the script-message
/// callback; any other address goes to the desktop's opener, and where none opens it the view shows the
/// address to copy. A page that cannot load shows why, with a Retry button. The page-loaded callback
/// follows every finished load, of a page or of the message in its place. It starts hidden.
/// </summary>
public sealed class EmbeddedWebView : Behaviour
{
    /// <summary>Links of this scheme are messages to the app: "webview:close" sends "close", "webview://https%3A%2F%2Fexample.com" sends "https://example.com".</summary>
    public const string MessageScheme = "webview";

    /// <summary>Page units (the view's local units) per CSS pixel: a phone's density on a 1080-unit-wide canvas.</summary>
    public const float DefaultPixelScale = 3f;

    /// <summary>The most texts, boxes, pictures and links a page may be drawn with (each is a UI object).</summary>
    public const int MaxPaints = 5000;

    // One wheel step sets the page coasting about five lines of text far (the scroll rect decelerates it).
    private const float WheelSpeed = 900f;

    private readonly List<string> history = new();
    private readonly WebPagePainter painter = new();
    private int historyIndex = -1;
    private WebPageLoad? loading;
    private WebPageContent? page;
    private WebLayout? layout;
    private float laidWidth = -1f;
    private float scale = DefaultPixelScale;
    private Action<string>? onScriptMessage;
    private Action<string>? onPageLoaded;
    private SceneObject? panel;
    private Image? paper;
    private ScrollRect? scroll;
    private Transform? content;
    private Text? loadingText;
    private WebViewNotice? notice;
    private WebViewTexts words = WebViewTexts.English;
    private RectOffset marginValues = new();

    /// <summary>Whether the page was asked to show what lies beneath it (false: opaque).</summary>
    public bool transparent { get; private set; }

    /// <summary>Whether the page may be zoomed.</summary>
    public bool zoom { get; private set; } = true;

    /// <summary>The user agent asked for; empty for the default.</summary>
    public string userAgent { get; private set; } = "";

    /// <summary>Whether the view's corners are rounded (false: square).</summary>
    public bool roundedCorners { get; private set; }

    /// <summary>Whether the page is forced into dark mode.</summary>
    public bool forceDarkMode { get; private set; }

    /// <summary>Page units per CSS pixel; a change lays the page out again.</summary>
    public float pixelScale
    {
        get => scale;
        set
        {
            scale = Math.Max(0.1f, value);
            laidWidth = -1f;
        }
    }

    /// <summary>Seconds each request of a page (its HTML, stylesheets, pictures) may take before the page counts as not loaded.</summary>
    public int timeoutSeconds { get; set; } = WebPageLoad.DefaultTimeoutSeconds;

    /// <summary>The address of the history entry on display (or loading for display); empty before the first load.</summary>
    public string url => historyIndex >= 0 ? history[historyIndex] : "";

    /// <summary>Whether the panel is shown.</summary>
    public bool isVisible => panel is not null && panel.activeSelf;

    /// <summary>Whether a page is being fetched.</summary>
    public bool isLoading => loading is not null;

    /// <summary>The margins in screen pixels (a copy).</summary>
    public RectOffset margins => new(marginValues.left, marginValues.right, marginValues.top, marginValues.bottom);

    /// <summary>The object of the panel drawn in the view's rectangle.</summary>
    public SceneObject? Panel => panel;

    /// <summary>The scrolled object holding the page on display (its texts, pictures and links).</summary>
    public Transform? Content => content;

    /// <summary>The scroll rect that moves <see cref="Content"/> (drag with inertia, and the wheel).</summary>
    public ScrollRect? Scroll => scroll;

    /// <summary>The message shown in place of the page (why it did not load, or an address no program opened); empty when none.</summary>
    public string noticeText => notice?.Message ?? "";

    /// <summary>The address the no-opener message offers to copy; empty when it is not shown.</summary>
    public string noticeAddress => notice?.Address ?? "";

    /// <summary>Sets the callbacks and the page options (kept; pages are drawn the same either way).</summary>
    public void Init(Action<string>? onScriptMessage = null, Action<string>? onPageLoaded = null, bool transparent = false, bool zoom = true,
        string userAgent = "", bool roundedCorners = false, bool forceDarkMode = false)
    {
        this.onScriptMessage = onScriptMessage;
        this.onPageLoaded = onPageLoaded;
        this.transparent = transparent;
        this.zoom = zoom;
        this.userAgent = userAgent ?? "";
        this.roundedCorners = roundedCorners;
        this.forceDarkMode = forceDarkMode;
        EnsurePanel();
    }

    /// <summary>Places the view by its distances in screen pixels from the left, top, right and bottom screen edges.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        marginValues = new RectOffset(left, right, top, bottom);
        EnsurePanel();
        WebViewPlacement.Place(transform, panel!.transform, marginValues);
    }

    /// <summary>Shows or hides the view; a new view is hidden.</summary>
    public void SetVisibility(bool visible) => EnsurePanel().SetActive(visible);

    /// <summary>Starts loading an address as a new history entry (the entries after the one on display are dropped).</summary>
    public void Load(string address)
    {
        EnsurePanel();
        history.RemoveRange(historyIndex + 1, history.Count - historyIndex - 1);
        history.Add(address ?? "");
        historyIndex = history.Count - 1;
        Fetch();
    }

    /// <summary>Whether the history holds a page before the one on display.</summary>
    public bool CanGoBack() => historyIndex > 0;

    /// <summary>Goes one page back in the view's history, when there is one.</summary>
    public void GoBack()
    {
        if (!CanGoBack())
        {
            return;
        }
        historyIndex--;
        Fetch();
    }

    /// <summary>Loads the entry on display again.</summary>
    public void Reload()
    {
        if (historyIndex >= 0)
        {
            Fetch();
        }
    }

    /// <summary>Delivers a message as the page would.</summary>
    public void RaiseScriptMessage(string message) => onScriptMessage?.Invoke(message);

    /// <summary>Follows a link as a click on it does, relative to the page on display.</summary>
    public void FollowLink(string href)
    {
        Uri? here = page?.Address ?? (Uri.TryCreate(url, UriKind.Absolute, out Uri? u) ? u : null);
        (WebLinkKind kind, string value) = WebLinkResolver.Resolve(href, here);
        switch (kind)
        {
            case WebLinkKind.Message:
                RaiseScriptMessage(value);
                break;
            case WebLinkKind.Page:
                Load(value);
                break;
            case WebLinkKind.Anchor:
                ScrollTo(value);
                break;
            case WebLinkKind.Outside:
                OpenOutside(value);
                break;
        }
    }

    protected internal override void Update()
    {
        if (loading is { IsDone: true } done)
        {
            loading = null;
            Show(done);
        }
        if (isVisible && Input.mouseScrollDelta != 0f && scroll is not null && Hovered())
        {
            scroll.velocity += new Vector2(0f, -Input.mouseScrollDelta * WheelSpeed);
        }
    }

    // A native view keeps its screen place whatever its UI object does, so the panel follows the margins.
    protected internal override void LateUpdate()
    {
        if (!isVisible)
        {
            return;
        }
        WebViewPlacement.Follow(transform, panel!.transform, marginValues);
        if (page is not null && MathF.Abs(panel.transform.rect.width - laidWidth) > 0.5f)
        {
            // A new width (the window was resized) or scale keeps the reader at the same share of the page.
            float position = scroll!.verticalNormalizedPosition;
            try
            {
                LayOut();
                scroll.verticalNormalizedPosition = position;
            }
            catch (WebPageException e)
            {
                Fail(url, e);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        loading?.Cancel();
        loading = null;
        if (panel is not null)
        {
            Destroy(panel);
            panel = null;
        }
    }

    private void Fetch()
    {
        loading?.Cancel();
        notice!.Hide();
        string address = url;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            // Shown on the next frame, as a page that failed to load would be.
            loading = WebPageLoad.Failed(address, new WebPageException(WebPageProblem.Unsupported, $"\"{address}\" is not a web address"));
        }
        else
        {
            Rect r = panel!.transform.rect;
            loading = new WebPageLoad(uri, Math.Max(1f, r.width / pixelScale), Math.Max(1f, r.height / pixelScale), timeoutSeconds);
        }
        loadingText!.sceneObject.SetActive(page is null);
    }

    private void Show(WebPageLoad done)
    {
        loadingText!.sceneObject.SetActive(false);
        try
        {
            page = done.Result;
            paper!.color = page.Paper;
            LayOut();
            scroll!.verticalNormalizedPosition = 1f;
            scroll.StopMovement();
        }
        catch (WebPageException e)
        {
            Fail(done.Address, e);
        }
        onPageLoaded?.Invoke(url);
    }

    private void Fail(string address, WebPageException e)
    {
        Log.Warning($"Web view: {address} not shown: {e.Message}");
        page = null;
        layout = null;
        ClearContent();
        notice!.ShowProblem(words.For(e.Problem), words.Retry, Reload);
    }

    /// <summary>Lays the page out at the panel's width and draws it; a page that needs too many pieces to draw fails as too large.</summary>
    private void LayOut()
    {
        ClearContent();
        float width = panel!.transform.rect.width;
        laidWidth = width;
        layout = WebLayout.Lay(page!.Body, width, Font.Default, pixelScale);
        if (layout.Paints.Count > MaxPaints)
        {
            throw new WebPageException(WebPageProblem.TooLarge, $"the page needs {layout.Paints.Count} pieces to draw, more than {MaxPaints}");
        }
        painter.Paint(layout, content!, FollowLink);
    }

    private void ClearContent()
    {
        foreach (Transform child in content!.Children.ToList())
        {
            Destroy(child.sceneObject);
        }
        content.sizeDelta = new Vector2(0f, 0f);
        content.anchoredPosition = Vector2.zero;
    }

    private void ScrollTo(string id)
    {
        if (layout is not null && layout.Anchors.TryGetValue(id, out float y) && scroll is not null)
        {
            float hidden = layout.Height - panel!.transform.rect.height;
            scroll.StopMovement();
            scroll.verticalNormalizedPosition = hidden <= 0f ? 1f : 1f - Math.Clamp(y / hidden, 0f, 1f);
        }
    }

    private void OpenOutside(string address)
    {
        if (!EngineHost.Current.App.OpenURL(address))
        {
            notice!.ShowAddress(words.NoOpener, address, words, notice.Hide);
        }
    }

    private bool Hovered()
    {
        Vector2 world = Screen.ScreenToWorld(Input.mousePosition);
        return panel!.transform.WorldRect().Contains(world);
    }

    private SceneObject EnsurePanel()
    {
        if (panel is not null)
        {
            return panel;
        }
        words = WebViewTexts.Current;
        (panel, paper, scroll, content, loadingText) = WebViewPanel.Build(transform, roundedCorners, words);
        notice = new WebViewNotice(panel.transform);
        return panel;
    }
}

namespace Engine;

/// <summary>
/// The desktop's embedded web view: added to a UI object, it shows, in the screen rectangle its pixel
/// margins leave, a light panel with the page's address, a short note and a button that opens the page
/// in the desktop browser. A load finishes, and raises the page-loaded callback with its URL, on the
/// next frame; going back reloads the previous address of its own history the same way. Script
/// messages come from <see cref="RaiseScriptMessage"/>. It starts hidden.
/// </summary>
public sealed class EmbeddedWebView : Behaviour
{
    private const string DefaultNote = "This page opens in your web browser.";
    private const string DefaultOpenLabel = "Open in browser";

    private static readonly Color PanelColor = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Color InkColor = new(0.25f, 0.25f, 0.28f, 1f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.9f, 1f);

    private readonly List<string> history = new();
    private int historyIndex = -1;
    private string? pendingUrl;
    private bool pendingIsNew;
    private int pendingFrame;
    private Action<string>? onScriptMessage;
    private Action<string>? onPageLoaded;
    private SceneObject? panel;
    private Text? addressText;
    private Text? noteText;
    private Text? openLabelText;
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

    /// <summary>The address of the page on display; empty before the first load finishes.</summary>
    public string url => historyIndex >= 0 ? history[historyIndex] : "";

    /// <summary>Whether the panel is shown.</summary>
    public bool isVisible => panel is not null && panel.activeSelf;

    /// <summary>The margins in screen pixels (a copy).</summary>
    public RectOffset margins => new(marginValues.left, marginValues.right, marginValues.top, marginValues.bottom);

    /// <summary>The object of the panel drawn in the view's rectangle.</summary>
    public SceneObject? Panel => panel;

    /// <summary>Sets the callbacks and the page options (kept; the stand-in draws the same either way, corners apart).</summary>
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
        Place();
    }

    /// <summary>The panel's note and its button's label in the app's language (English until set).</summary>
    public void SetLabels(string note, string openLabel)
    {
        EnsurePanel();
        noteText!.text = note;
        openLabelText!.text = openLabel;
    }

    /// <summary>Shows or hides the view; a new view is hidden.</summary>
    public void SetVisibility(bool visible) => EnsurePanel().SetActive(visible);

    /// <summary>Starts loading an address; the page-loaded callback follows on the next frame.</summary>
    public void Load(string address)
    {
        EnsurePanel();
        Request(address ?? "", true);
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
        Request(history[historyIndex], false);
    }

    /// <summary>Delivers a message as the page's script would.</summary>
    public void RaiseScriptMessage(string message) => onScriptMessage?.Invoke(message);

    /// <summary>Opens the page on display in the desktop browser (through <see cref="Application.OpenURL"/>).</summary>
    public void OpenInBrowser()
    {
        if (url.Length > 0)
        {
            Application.OpenURL(url);
        }
    }

    protected internal override void Update()
    {
        if (pendingUrl is null || Time.frameCount <= pendingFrame)
        {
            return;
        }
        string loaded = pendingUrl;
        pendingUrl = null;
        if (pendingIsNew)
        {
            // A new page drops the pages one could have gone forward to.
            history.RemoveRange(historyIndex + 1, history.Count - historyIndex - 1);
            history.Add(loaded);
            historyIndex = history.Count - 1;
        }
        addressText!.text = loaded;
        onPageLoaded?.Invoke(loaded);
    }

    // A native view keeps its screen place whatever its UI object does, so the panel follows the margins.
    protected internal override void LateUpdate()
    {
        if (isVisible && !Near(panel!.transform.WorldRect(), TargetWorldRect()))
        {
            Place();
        }
    }

    protected internal override void OnDestroy()
    {
        if (panel is not null)
        {
            Destroy(panel);
            panel = null;
        }
    }

    private void Request(string address, bool isNew)
    {
        pendingUrl = address;
        pendingIsNew = isNew;
        pendingFrame = Time.frameCount;
    }

    private Rect TargetWorldRect()
    {
        RectOffset m = marginValues;
        Vector2 min = Screen.ScreenToWorld(new Vector2(m.left, m.bottom));
        Vector2 max = Screen.ScreenToWorld(new Vector2(Screen.width - m.right, Screen.height - m.top));
        return Rect.MinMaxRect(min.x, min.y, MathF.Max(min.x, max.x), MathF.Max(min.y, max.y));
    }

    private void Place()
    {
        Rect world = TargetWorldRect();
        Affine2D toLocal = transform.localToWorld.Inverse();
        Vector2 a = toLocal.Apply(world.min), c = toLocal.Apply(world.max);
        Transform p = panel!.transform;
        p.sizeDelta = new Vector2(MathF.Abs(c.x - a.x), MathF.Abs(c.y - a.y));
        p.localPosition = new Vector3((a.x + c.x) * 0.5f, (a.y + c.y) * 0.5f, 0f);
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.xMin - b.xMin) < 0.01f && MathF.Abs(a.yMin - b.yMin) < 0.01f
        && MathF.Abs(a.xMax - b.xMax) < 0.01f && MathF.Abs(a.yMax - b.yMax) < 0.01f;

    private SceneObject EnsurePanel()
    {
        if (panel is not null)
        {
            return panel;
        }
        panel = new SceneObject("WebViewPanel");
        panel.SetActive(false);
        panel.transform.SetParent(transform, false);
        Image background = panel.AddComponent<Image>();
        background.color = PanelColor;
        if (roundedCorners)
        {
            background.sprite = SpriteFactory.RoundedPanel(24, Color.white);
            background.type = ImageType.Sliced;
        }

        addressText = AddText("Address", panel.transform, "", 36);
        Transform address = addressText.transform;
        address.anchorMin = new Vector2(0f, 1f);
        address.anchorMax = Vector2.one;
        address.pivot = new Vector2(0.5f, 1f);
        address.sizeDelta = new Vector2(-64f, 140f);
        address.anchoredPosition = new Vector2(0f, -48f);

        noteText = AddText("Note", panel.transform, DefaultNote, 40);
        Text note = noteText;
        note.transform.anchorMin = new Vector2(0f, 0.5f);
        note.transform.anchorMax = new Vector2(1f, 0.5f);
        note.transform.sizeDelta = new Vector2(-64f, 120f);
        note.transform.anchoredPosition = new Vector2(0f, 80f);

        var buttonObject = new SceneObject("OpenInBrowser");
        buttonObject.transform.SetParent(panel.transform, false);
        buttonObject.transform.sizeDelta = new Vector2(520f, 120f);
        buttonObject.transform.anchoredPosition = new Vector2(0f, -80f);
        Image face = buttonObject.AddComponent<Image>();
        face.sprite = SpriteFactory.RoundedPanel(32, Color.white);
        face.type = ImageType.Sliced;
        face.color = ButtonColor;
        Button open = buttonObject.AddComponent<Button>();
        open.targetGraphic = face;
        open.onClick.AddListener(OpenInBrowser);
        openLabelText = AddText("Label", buttonObject.transform, DefaultOpenLabel, 44);
        Text label = openLabelText;
        label.color = Color.white;
        label.transform.StretchToParent();
        return panel;
    }

    private static Text AddText(string name, Transform parent, string content, int size)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(parent, false);
        Text text = so.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 16;
        text.resizeTextMaxSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = InkColor;
        return text;
    }
}

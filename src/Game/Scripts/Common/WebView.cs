using Engine;

namespace Tovask;

/// <summary>
/// Shows a web page (help, terms) inside its rectangle through an embedded web view, which exists
/// only while its page is shown. Pages it loads may ask for outside addresses, and the Back button
/// walks back through its history before the page closes.
/// </summary>
public class WebView : Behaviour
{
    public string url = "";
    public bool pageOnly = true;
    public string url_en = "";
    public bool pageOnly_en = true;

    [NonSerialized]
    public EmbeddedWebView? webView;

    // The one history step on the shell's Back stack while the view can go back.
    [NonSerialized]
    private Func<bool>? historyBack;

    public void Enable()
    {
        if (IsAlive(webView))
        {
            return;
        }
        webView = sceneObject.AddComponent<EmbeddedWebView>();
        webView.Init(OnCallJs, OnPageLoaded, transparent: false, zoom: true, userAgent: "", roundedCorners: false, forceDarkMode: false);
        PlaceView();
        webView.SetVisibility(true);
        webView.Load(Address());
    }

    public void Disable()
    {
        DropHistoryBack();
        if (webView is null)
        {
            return;
        }
        if (IsAlive(webView))
        {
            webView.SetVisibility(false);
            Destroy(webView);
        }
        webView = null;
    }

    /// <summary>
    /// A page's script asks for an address to be opened outside the app. Only absolute http and https
    /// addresses go to the opener: a loaded page is not trusted to start other programs.
    /// </summary>
    public void OnCallJs(string param)
    {
        Debug.Log("WebView OnCallJs param=" + param);
        if (!IsWebAddress(param))
        {
            if (param.StartsWith("http", StringComparison.OrdinalIgnoreCase))
            {
                Debug.LogWarning("WebView OnCallJs: not an absolute http or https address, not opened");
            }
            return;
        }
        Debug.Log("OpenURL:" + param);
        Application.OpenURL(param);
    }

    /// <summary>
    /// After a load with history the Back button goes one page back. One step is kept on the stack at a
    /// time; going back reloads, and that load puts the step back while more history remains.
    /// </summary>
    public void OnPageLoaded(string url)
    {
        if (!IsAlive(webView) || !webView!.CanGoBack() || historyBack is not null || CommonUI.Instance is not { } shell)
        {
            return;
        }
        historyBack = GoBackOnePage;
        shell.RegisterPageBackFunction(historyBack);
    }

    internal static bool IsWebAddress(string? param) =>
        Uri.TryCreate(param, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    protected override void OnDestroy() => Disable();

    // The margins are screen pixels: when the window is resized the element moves on the screen, and the view with it.
    protected override void LateUpdate()
    {
        if (IsAlive(webView))
        {
            PlaceView();
        }
    }

    private void PlaceView()
    {
        (Vector2 lowerLeft, Vector2 upperRight) = ScreenCorners();
        float w = Screen.width, h = Screen.height;
        int left = (int)Math.Clamp(lowerLeft.x, 0f, w);
        int bottom = (int)Math.Clamp(lowerLeft.y, 0f, h);
        int right = (int)(w - Math.Clamp(upperRight.x, 0f, w));
        int top = (int)(h - Math.Clamp(upperRight.y, 0f, h));
        RectOffset now = webView!.margins;
        if (now.left != left || now.top != top || now.right != right || now.bottom != bottom)
        {
            webView.SetMargins(left, top, right, bottom);
        }
    }

    private bool GoBackOnePage()
    {
        historyBack = null;
        if (IsAlive(webView) && webView!.CanGoBack())
        {
            webView.GoBack();
        }
        return true;
    }

    private void DropHistoryBack()
    {
        if (historyBack is not null)
        {
            CommonUI.Instance?.RemovePageBackFunction(historyBack);
            historyBack = null;
        }
    }

    private string Address()
    {
        bool japanese = LanguageText.Instance?.IsJapanase ?? true;
        string path = japanese ? url : url_en;
        bool relative = japanese ? pageOnly : pageOnly_en;
        return relative ? (VersionConfig.Instance?.GetWebURL() ?? "") + path : path;
    }

    /// <summary>The element's lower-left and upper-right corners in screen pixels (its pivot is its centre).</summary>
    private (Vector2, Vector2) ScreenCorners()
    {
        Rect r = transform.rect;
        Vector3 scale = transform.lossyScale;
        var size = new Vector2(r.width * scale.x, r.height * scale.y);
        Vector3 centre = transform.position;
        var lowerLeft = new Vector3(centre.x - size.x * 0.5f, centre.y - size.y * 0.5f, 0f);
        var upperRight = new Vector3(lowerLeft.x + size.x, lowerLeft.y + size.y, 0f);
        Camera? camera = Camera.main;
        if (camera is null)
        {
            return (Screen.WorldToScreen(lowerLeft), Screen.WorldToScreen(upperRight));
        }
        return (camera.WorldToScreenPoint(lowerLeft), camera.WorldToScreenPoint(upperRight));
    }
}

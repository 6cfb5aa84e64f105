/*
 * Builds one hidden overlay in the constructor and reuses it for both kinds of message.
 * ShowProblem and ShowAddress each call Show, which fills the texts and raises the overlay, and
 * then Buttons, which sets the labels, actions and places of the two buttons. The click listeners
 * are added once and look up the current action in onFirst and onSecond. Pressing a button does
 * not hide the overlay by itself, so the action passed in has to lead to Hide.
 */
namespace Engine;

/// <summary>
/// The message the view shows over its page: why a page could not load, with a Retry button, or an
/// address no program could open, shown in full with buttons that copy it and close the message.
/// </summary>
internal sealed class WebViewNotice
{
    private static readonly Color Paper = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Color Ink = new(0.25f, 0.25f, 0.28f, 1f);
    private static readonly Color Accent = new(0.2f, 0.45f, 0.9f, 1f);

    private readonly Text message;
    private readonly Text address;
    private readonly Text firstLabel;
    private readonly Text secondLabel;
    private readonly Button first;
    private readonly Button second;
    private Action? onFirst;
    private Action? onSecond;

    public WebViewNotice(Transform panel)
    {
        // Root has to exist before the texts and buttons, which attach themselves to it.
        Root = new SceneObject("Notice");
        Root.transform.SetParent(panel, false);
        Root.transform.StretchToParent();
        Image backdrop = Root.AddComponent<Image>();
        backdrop.color = Paper;
        // The three rows are stacked around the middle: with centred pivots the message spans 60
        // to 240, the address -55 to 55 and the buttons -205 to -95. A taller row would soon
        // overlap its neighbour.
        message = AddText("Message", new Vector2(0f, 150f), 180f, 44, Ink);
        address = AddText("Address", new Vector2(0f, 0f), 110f, 34, Accent);
        (first, firstLabel) = AddButton("First", () => onFirst?.Invoke());
        (second, secondLabel) = AddButton("Second", () => onSecond?.Invoke());
        Root.SetActive(false);
    }

    public SceneObject Root { get; }

    public bool IsShown => Root.activeSelf;

    /// <summary>The address on display in the no-opener message; empty otherwise.</summary>
    public string Address => IsShown && address.sceneObject.activeSelf ? address.text : "";

    /// <summary>
    /// Hide leaves the old text in place, so the shown state is checked to keep a past message from
    /// being reported.
    /// </summary>
    public string Message => IsShown ? message.text : "";

    /// <summary>A page that did not load: its reason and one button, Retry.</summary>
    public void ShowProblem(string text, string retry, Action onRetry)
    {
        Show(text, null);
        Buttons((retry, onRetry), null);
    }

    /// <summary>An address no program opened: the address itself, a Copy button and a Close button.</summary>
    public void ShowAddress(string text, string url, WebViewTexts words, Action onClose)
    {
        Show(text, url);
        Buttons((words.Copy, () =>
        {
            Clipboard.text = url;
            // The label confirms the copy and stays that way until Buttons sets it again with the
            // next message.
            firstLabel.text = words.Copied;
        }), (words.Close, onClose));
    }

    public void Hide() => Root.SetActive(false);

    private void Show(string text, string? url)
    {
        message.text = text;
        address.text = url ?? "";
        // The test is for null, so an empty address still keeps its row and Address reports it as
        // empty text.
        address.sceneObject.SetActive(url is not null);
        Root.SetActive(true);
        // Later siblings draw on top, so moving to the end keeps the message above objects added
        // to the panel since.
        Root.transform.SetAsLastSibling();
    }

    private void Buttons((string label, Action action) a, (string label, Action action)? b)
    {
        firstLabel.text = a.label;
        onFirst = a.action;
        second.sceneObject.SetActive(b is not null);
        // Clearing the action drops the one from an earlier message, which the hidden button would
        // otherwise still hold.
        onSecond = b?.action;
        secondLabel.text = b?.label ?? "";
        // A lone button sits in the centre. Two stand 340 apart, which leaves a gap of 20 between
        // buttons 320 wide.
        float shift = b is null ? 0f : 170f;
        first.transform.anchoredPosition = new Vector2(-shift, -150f);
        second.transform.anchoredPosition = new Vector2(shift, -150f);
    }

    private Text AddText(string name, Vector2 position, float height, int size, Color color)
    {
        var so = new SceneObject(name);
        Transform t = so.transform;
        t.SetParent(Root.transform, false);
        t.anchorMin = new Vector2(0f, 0.5f);
        t.anchorMax = new Vector2(1f, 0.5f);
        // The anchors span the full width, so -80 makes the text 80 narrower than the overlay at
        // any size.
        t.sizeDelta = new Vector2(-80f, height);
        t.anchoredPosition = position;
        Text text = so.AddComponent<Text>();
        text.fontSize = size;
        // Long text shrinks from the given size down to 18 to fit its box, which matters for long
        // addresses.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        text.resizeTextMaxSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        return text;
    }

    private (Button, Text) AddButton(string name, Action click)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(Root.transform, false);
        so.transform.sizeDelta = new Vector2(320f, 110f);
        Image face = so.AddComponent<Image>();
        // The sprite is white so that the tint set below shows as the exact accent colour.
        face.sprite = SpriteFactory.RoundedPanel(32, Color.white);
        face.type = ImageType.Sliced;
        face.color = Accent;
        Button button = so.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(click);
        var labelObject = new SceneObject("Label");
        labelObject.transform.SetParent(so.transform, false);
        labelObject.transform.StretchToParent();
        Text label = labelObject.AddComponent<Text>();
        label.fontSize = 40;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 18;
        label.resizeTextMaxSize = 40;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        return (button, label);
    }
}

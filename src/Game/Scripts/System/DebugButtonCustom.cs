using Engine;

/// <summary>
/// A debug overlay made from the resource template "DebugButtonCustom": a small button that opens a
/// panel, and labelled buttons added to the panel at run time. The objects listed in lastObjects
/// (the panel's close button) stay after the added buttons.
/// </summary>
public class DebugButtonCustom : Behaviour
{
    public const string ResourceName = "DebugButtonCustom";

    public SceneObject? root;
    public Transform? buttonRoot;
    public Button? openButton;
    public Transform[] lastObjects = Array.Empty<Transform>();
    public Button? buttonRes;
    public List<Button> buttons = new();

    public Button? OpenButton => openButton;

    /// <summary>A copy of the template at the scene's root, or none without the template.</summary>
    public static DebugButtonCustom? Create()
    {
        DebugButtonCustom? template = Resources.Load<DebugButtonCustom>(ResourceName);
        return template is null ? null : Instantiate(template);
    }

    /// <summary>A copy placed under the parent at the offset, its open button at the given place.</summary>
    public static DebugButtonCustom? Create(Transform parent, Vector2 offset, Vector2 buttonPos)
    {
        DebugButtonCustom? overlay = Create();
        if (overlay is null)
        {
            return null;
        }
        overlay.transform.SetParent(parent, false);
        overlay.transform.localPosition = new Vector3(offset.x, offset.y, overlay.transform.localPosition.z);
        if (overlay.openButton is not null)
        {
            Transform t = overlay.openButton.transform;
            t.localPosition = new Vector3(buttonPos.x, buttonPos.y, t.localPosition.z);
        }
        return overlay;
    }

    public Button? AddButton(string label, Action? action)
    {
        if (buttonRes is null)
        {
            return null;
        }
        Button button = Instantiate(buttonRes, buttonRoot);
        button.sceneObject.SetActive(true);
        button.name = buttonRes.name + buttons.Count;
        if (button.GetComponentInChildren<Text>(true) is { } text)
        {
            text.text = label;
        }
        if (action is not null)
        {
            button.onClick.AddListener(() => action());
        }
        buttons.Add(button);
        foreach (Transform last in lastObjects)
        {
            last.SetAsLastSibling();
        }
        return button;
    }

    public void Open() => root?.SetActive(true);

    public void Close() => root?.SetActive(false);
}

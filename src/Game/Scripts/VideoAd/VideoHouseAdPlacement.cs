using Engine;

namespace Tovask;

/// <summary>
/// Keeps the video panel off the screen's controls: at full size where it fits, smaller (down to
/// <see cref="minScale"/>) where it only fits so, and hidden where it would cover a control in any case.
/// The panel grows from its bottom-left corner; the fit is checked again when the window changes shape
/// and every half second (controls come and go).
/// </summary>
public class VideoHouseAdPlacement : Behaviour
{
    private const float RecheckSeconds = 0.5f;

    public Transform? panel;
    public CanvasGroup? group;
    public List<Transform> avoid = new();
    public float minScale = 0.6f;

    [NonSerialized]
    private float nextCheck;
    [NonSerialized]
    private Vector2 checkedScreen;

    /// <summary>The scale the panel is shown at; 0 while it is hidden.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        if (panel is null || (Screen.size == checkedScreen && Time.unscaledTime < nextCheck))
        {
            return;
        }
        checkedScreen = Screen.size;
        nextCheck = Time.unscaledTime + RecheckSeconds;
        Place();
    }

    public void Place()
    {
        panel!.localScale = Vector3.one;
        Rect full = panel.WorldRect();
        Rect[] controls = avoid.Where(t => t && t.sceneObject.activeInHierarchy).Select(t => t.WorldRect()).ToArray();
        Scale = 0f;
        for (float s = 1f; s >= minScale - 0.001f; s -= 0.05f)
        {
            var scaled = new Rect(full.x, full.y, full.width * s, full.height * s);
            if (!controls.Any(c => c.Overlaps(scaled)))
            {
                Scale = s;
                break;
            }
        }
        panel.localScale = Scale > 0f ? new Vector3(Scale, Scale, 1f) : Vector3.one;
        if (group is not null)
        {
            group.alpha = Scale > 0f ? 1f : 0f;
            group.blocksRaycasts = Scale > 0f;
            group.interactable = Scale > 0f;
        }
    }
}

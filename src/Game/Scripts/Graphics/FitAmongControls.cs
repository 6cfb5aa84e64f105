using Engine;

namespace Tovask;

/// <summary>
/// Keeps a floating element (the home screen's video panel and house-ad button) off the screen's
/// controls: at full size where it fits, smaller about its pivot (down to <see cref="minScale"/>) where
/// it only fits so, and hidden where it would cover a control in any case. The fit is checked again when
/// the window changes shape and every half second, as controls come and go.
/// </summary>
public class FitAmongControls : Behaviour
{
    private const float RecheckSeconds = 0.5f;

    public Transform? target;
    public CanvasGroup? group;
    public List<Transform> avoid = new();
    public float minScale = 0.6f;

    [NonSerialized]
    private float nextCheck;
    [NonSerialized]
    private Vector2 checkedScreen;

    /// <summary>The scale the element is shown at; 0 while it is hidden.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        if (target is null || (Screen.size == checkedScreen && Time.unscaledTime < nextCheck))
        {
            return;
        }
        checkedScreen = Screen.size;
        nextCheck = Time.unscaledTime + RecheckSeconds;
        Place();
    }

    public void Place()
    {
        target!.localScale = Vector3.one;
        Rect full = target.WorldRect();
        Vector2 pivot = target.pivot;
        Rect[] controls = avoid.Where(t => t && t.sceneObject.activeInHierarchy).Select(t => t.WorldRect()).ToArray();
        Scale = 0f;
        for (float s = 1f; s >= minScale - 0.001f; s -= 0.05f)
        {
            var scaled = new Rect(full.x + full.width * pivot.x * (1f - s), full.y + full.height * pivot.y * (1f - s), full.width * s, full.height * s);
            if (!controls.Any(c => c.Overlaps(scaled)))
            {
                Scale = s;
                break;
            }
        }
        target.localScale = Scale > 0f ? new Vector3(Scale, Scale, 1f) : Vector3.one;
        if (group is not null)
        {
            group.alpha = Scale > 0f ? 1f : 0f;
            group.blocksRaycasts = Scale > 0f;
            group.interactable = Scale > 0f;
        }
    }
}

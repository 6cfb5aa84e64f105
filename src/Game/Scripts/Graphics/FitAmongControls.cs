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
    [NonSerialized]
    private List<Rect> controls = new();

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
        Rect full = UnscaledWorldRect(target!);
        Vector2 pivot = target!.pivot;
        controls.Clear();
        foreach (Transform t in avoid)
        {
            if (t && t.sceneObject.activeInHierarchy)
            {
                controls.Add(t.WorldRect());
            }
        }
        Scale = 0f;
        for (float s = 1f; s >= minScale - 0.001f; s -= 0.05f)
        {
            var scaled = new Rect(full.x + full.width * pivot.x * (1f - s), full.y + full.height * pivot.y * (1f - s), full.width * s, full.height * s);
            if (!Overlaps(scaled))
            {
                Scale = s;
                break;
            }
        }
        // Written only when it comes out different, so a check that changes nothing leaves the screen as drawn.
        target.localScale = Scale > 0f ? new Vector3(Scale, Scale, 1f) : Vector3.one;
        if (group is not null)
        {
            group.alpha = Scale > 0f ? 1f : 0f;
            group.blocksRaycasts = Scale > 0f;
            group.interactable = Scale > 0f;
        }
    }

    private bool Overlaps(Rect r)
    {
        foreach (Rect c in controls)
        {
            if (c.Overlaps(r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The element's world rect at scale 1: its scale shrinks it about its pivot.</summary>
    private static Rect UnscaledWorldRect(Transform t)
    {
        Rect r = t.WorldRect();
        float sx = t.localScale.x, sy = t.localScale.y;
        if ((sx == 1f && sy == 1f) || sx == 0f || sy == 0f)
        {
            return r;
        }
        Vector2 pivot = t.pivot;
        float px = r.x + r.width * pivot.x, py = r.y + r.height * pivot.y;
        float w = r.width / sx, h = r.height / sy;
        return new Rect(px - w * pivot.x, py - h * pivot.y, w, h);
    }
}

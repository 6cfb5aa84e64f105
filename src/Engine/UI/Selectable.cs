namespace Engine;

/// <summary>
/// Base of interactive widgets: an interactable flag (also gated by canvas groups above) and a target
/// graphic tinted by state while drawn.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    private bool pointerDown;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when none was set.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color normalColor { get; set; } = Color.white;

    /// <summary>Tint while a pointer holds it down.</summary>
    public Color pressedColor { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.8f);

    /// <summary>Interactable, enabled on an active object, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    internal Color CurrentTint() => !IsInteractable() ? disabledColor : pointerDown ? pressedColor : normalColor;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => EngineHost.Current.UI.Pointer.Tints.Add(this);

    protected internal override void OnDisable()
    {
        pointerDown = false;
        EngineHost.Current.UI.Pointer.Tints.Remove(this);
    }
}

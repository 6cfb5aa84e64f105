namespace Engine;

/// <summary>Scrolls a content rect inside a viewport by drag, with inertia; positions run 0..1.</summary>
public sealed class ScrollRect : Behaviour
{
    public Transform? content { get; set; }
    public Transform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public bool inertia { get; set; } = true;
    public float decelerationRate { get; set; } = 0.135f;
    public Vector2 velocity { get; set; }
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    /// <summary>0 = left edge shown, 1 = right edge shown.</summary>
    public float horizontalNormalizedPosition { get; set; }

    /// <summary>0 = bottom shown, 1 = top shown.</summary>
    public float verticalNormalizedPosition { get; set; } = 1f;

    public void StopMovement() => velocity = Vector2.zero;
}

namespace Engine;

/// <summary>A pointer event: finger id, screen positions (bottom-left origin) and the movement since the last frame.</summary>
public sealed class PointerEventData
{
    public int pointerId;

    /// <summary>Where the pointer is now; handlers that pass the event on may change it.</summary>
    public Vector2 position;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;

    /// <summary>True once the pointer moved past the drag threshold with a drag handler under it.</summary>
    public bool dragging;

    /// <summary>The object that received the pointer down, if any.</summary>
    public SceneObject? pointerPress;

    /// <summary>The object that receives the drag events of this press, if any.</summary>
    public SceneObject? pointerDrag;
}

namespace Engine;

/// <summary>A pointer event: finger id, screen positions (bottom-left origin) and the drag delta of this frame.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public bool dragging;

    /// <summary>The object that received the press.</summary>
    public SceneObject? pointerPress;

    /// <summary>Set by a handler to stop a drag from also reaching parents.</summary>
    public bool used;
}

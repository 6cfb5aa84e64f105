namespace Engine;

/// <summary>One finger in this frame: id, phase, screen position (origin bottom-left, y up) and movement since last frame.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    public int tapCount;
}

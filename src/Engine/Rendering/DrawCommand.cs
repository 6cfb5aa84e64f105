namespace Engine;

/// <summary>
/// One entry of a frame's draw list. Positions are screen pixels, origin bottom-left, y up; corners go
/// bottom-left, top-left, top-right, bottom-right. UVs are texture fractions with y up.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public Texture2D? texture;
    public Vector2 p0;
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;
    public Vector2 uv0;
    public Vector2 uv1;
    public Vector2 uv2;
    public Vector2 uv3;
    public Color32 color;

    /// <summary>For <see cref="DrawCommandKind.PushClip"/>: the clip rect in screen pixels (bottom-left origin), kept in the corners.</summary>
    public Rect clip
    {
        readonly get => Rect.MinMaxRect(p0.x, p0.y, p2.x, p2.y);
        set
        {
            p0 = value.min;
            p2 = value.max;
        }
    }
}

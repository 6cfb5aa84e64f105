namespace Engine;

/// <summary>
/// What the UI walk hands each graphic while drawing: the inherited alpha of canvas groups, the map from
/// the graphic's local space to screen pixels, and the current clip rect in screen pixels.
/// </summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(float alpha, in Affine2D toScreen, Rect clip)
    {
        this.alpha = alpha;
        this.toScreen = toScreen;
        this.clip = clip;
    }

    public readonly float alpha;

    /// <summary>Local (rect) coordinates to screen pixels, origin bottom-left, y up.</summary>
    public readonly Affine2D toScreen;

    public readonly Rect clip;

    /// <summary>Screen pixels per local unit (the geometric mean of the two axes).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(toScreen.Determinant));

    /// <summary>A colour as drawn: multiplied by the inherited alpha.</summary>
    public Color32 Tint(Color c) => new Color(c.r, c.g, c.b, c.a * alpha).ToColor32();
}

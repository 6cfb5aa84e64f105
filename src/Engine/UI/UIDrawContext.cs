namespace Engine;

/// <summary>
/// What the UI walk hands each graphic while drawing: the inherited alpha of canvas groups, the map from
/// the graphic's local space to screen pixels, and the current clip rect in screen pixels.
/// </summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(float alpha, in Affine2D toScreen, Rect clip)
        : this(alpha, toScreen, clip, default)
    {
    }

    public UIDrawContext(float alpha, in Affine2D toScreen, Rect clip, Rect rect)
    {
        this.alpha = alpha;
        this.toScreen = toScreen;
        this.clip = clip;
        this.rect = rect;
    }

    public readonly float alpha;

    /// <summary>The graphic's own rect in local units.</summary>
    public readonly Rect rect;

    /// <summary>Local (rect) coordinates to screen pixels, origin bottom-left, y up.</summary>
    public readonly Affine2D toScreen;

    public readonly Rect clip;

    /// <summary>Screen pixels per local unit (the geometric mean of the two axes).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(toScreen.Determinant));

}

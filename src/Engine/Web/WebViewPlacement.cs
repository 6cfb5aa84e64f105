namespace Engine;

/// <summary>Puts the view's panel on the screen rectangle its pixel margins leave, wherever its UI object is.</summary>
internal static class WebViewPlacement
{
    /// <summary>Sets the panel's size and place in the object's space.</summary>
    public static void Place(Transform owner, Transform panel, RectOffset margins)
    {
        Rect world = Target(margins);
        Affine2D toLocal = owner.localToWorld.Inverse();
        Vector2 a = toLocal.Apply(world.min), c = toLocal.Apply(world.max);
        panel.sizeDelta = new Vector2(MathF.Abs(c.x - a.x), MathF.Abs(c.y - a.y));
        panel.localPosition = new Vector3((a.x + c.x) * 0.5f, (a.y + c.y) * 0.5f, 0f);
    }

    /// <summary>Places the panel again when its object moved, scaled or the screen changed.</summary>
    public static void Follow(Transform owner, Transform panel, RectOffset margins)
    {
        if (!Near(panel.WorldRect(), Target(margins)))
        {
            Place(owner, panel, margins);
        }
    }

    private static Rect Target(RectOffset m)
    {
        Vector2 min = Screen.ScreenToWorld(new Vector2(m.left, m.bottom));
        Vector2 max = Screen.ScreenToWorld(new Vector2(Screen.width - m.right, Screen.height - m.top));
        return Rect.MinMaxRect(min.x, min.y, MathF.Max(min.x, max.x), MathF.Max(min.y, max.y));
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.xMin - b.xMin) < 0.01f && MathF.Abs(a.yMin - b.yMin) < 0.01f
        && MathF.Abs(a.xMax - b.xMax) < 0.01f && MathF.Abs(a.yMax - b.yMax) < 0.01f;
}

namespace Engine;

/// <summary>
/// The running host's screen in pixels (origin bottom-left, y up) and the way between screen and
/// world: world units are screen pixels with the origin at the screen centre, and a canvas's own
/// units reach the world through its transform.
/// </summary>
public static class Screen
{
    private static IBackend Backend => EngineHost.Current.Backend;

    public static int width => Backend.ScreenWidth;

    public static int height => Backend.ScreenHeight;

    public static Vector2 size
    {
        get
        {
            IBackend b = Backend;
            return new Vector2(b.ScreenWidth, b.ScreenHeight);
        }
    }

    /// <summary>The screen point of a world point.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => world + size * 0.5f;

    /// <summary>The world point under a screen point.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => screen - size * 0.5f;

    /// <summary>A world point as a fraction of the screen (0..1 on both axes).</summary>
    public static Vector2 WorldToViewport(Vector2 world)
    {
        Vector2 s = size;
        Vector2 p = world + s * 0.5f;
        return new Vector2(p.x / s.x, p.y / s.y);
    }

    /// <summary>The screen point of a point given in a transform's own units (a canvas, a panel).</summary>
    public static Vector2 LocalToScreen(Transform space, Vector2 local) => WorldToScreen(space.TransformPoint(local));

    /// <summary>The screen point at the middle of a transform's rect.</summary>
    public static Vector2 CentreOf(Transform target) => WorldToScreen(target.WorldRect().center);
}

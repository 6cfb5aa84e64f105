using Engine;

namespace Tovask.Tests.Nonagra;

/// <summary>Where a screen's parts stand in the window, for the layout tests.</summary>
internal static class ScreenRects
{
    /// <summary>A rect in screen pixels, origin bottom-left.</summary>
    public static Rect OnScreen(Transform t)
    {
        Rect w = t.WorldRect();
        return new Rect(Screen.WorldToScreen(w.min), w.size);
    }

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, half a pixel of rounding allowed.</summary>
    public static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;
}

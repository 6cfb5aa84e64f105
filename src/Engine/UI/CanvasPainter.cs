namespace Engine;

/// <summary>
/// Walks each canvas in tree order and collects the quads of its graphics into the draw list: depth
/// first in sibling order, active objects only, canvas-group alpha multiplied down the tree, masks
/// clipping their children, and graphics wholly outside the clip or the screen skipped.
/// </summary>
public sealed class CanvasPainter
{
    private readonly EngineHost host;
    private Vector2 screenOffset;

    internal CanvasPainter(EngineHost host)
    {
        this.host = host;
    }

    internal void Build(DrawList list)
    {
        float w = host.Backend.ScreenWidth, h = host.Backend.ScreenHeight;
        screenOffset = new Vector2(w * 0.5f, h * 0.5f);
        var screen = new Rect(0f, 0f, w, h);
        IReadOnlyList<Canvas> canvases = host.UI.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }
            // A canvas made during this frame has not been sized by the pointer pass yet.
            canvas.FitScreen(w, h);
            Walk(list, canvas.transform, 1f, screen);
        }
    }

    /// <summary>Canvases inside another canvas draw as part of the outer tree.</summary>
    private static bool IsNested(Canvas canvas)
    {
        for (Transform? p = canvas.transform.parent; p is not null; p = p.parent)
        {
            if (p.sceneObject.GetComponent<Canvas>() is { enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Walk(DrawList list, Transform t, float alpha, Rect clip)
    {
        SceneObject so = t.sceneObject;
        if (!so.activeSelf || so.IsDestroyed)
        {
            return;
        }
        List<Component> components = so.components;
        bool clips = false, hideOwnGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.enabled && !g.IsDestroyed:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Mask m when m.enabled && !m.IsDestroyed:
                    clips = true;
                    hideOwnGraphic |= !m.showMaskGraphic;
                    break;
                case RectMask2D r when r.enabled && !r.IsDestroyed:
                    clips = true;
                    break;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        Affine2D world = t.localToWorld;
        var toScreen = new Affine2D(world.a, world.b, world.c, world.d, world.tx + screenOffset.x, world.ty + screenOffset.y);
        Rect rect = t.rect;
        if (!hideOwnGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.enabled && !g.IsDestroyed && g.color.a > 0f &&
                    ScreenBounds(toScreen, g.GetDrawBounds(rect)).Overlaps(clip))
                {
                    g.Populate(list, new UIDrawContext(alpha, toScreen, clip, rect));
                }
            }
        }
        List<Transform> children = t.children;
        if (children.Count == 0)
        {
            return;
        }
        if (clips)
        {
            clip = Rect.Intersect(clip, ScreenBounds(toScreen, rect));
            if (clip.width <= 0f || clip.height <= 0f)
            {
                return;
            }
            list.PushClip(clip);
        }
        for (int i = 0; i < children.Count; i++)
        {
            Walk(list, children[i], alpha, clip);
        }
        if (clips)
        {
            list.PopClip();
        }
    }

    /// <summary>The screen-space bounding box of a local rect.</summary>
    private static Rect ScreenBounds(in Affine2D m, Rect r)
    {
        Vector2 p0 = m.Apply(new Vector2(r.xMin, r.yMin));
        Vector2 p2 = m.Apply(new Vector2(r.xMax, r.yMax));
        if (m.b == 0f && m.c == 0f)
        {
            return Rect.MinMaxRect(MathF.Min(p0.x, p2.x), MathF.Min(p0.y, p2.y), MathF.Max(p0.x, p2.x), MathF.Max(p0.y, p2.y));
        }
        Vector2 p1 = m.Apply(new Vector2(r.xMin, r.yMax));
        Vector2 p3 = m.Apply(new Vector2(r.xMax, r.yMin));
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x)),
            MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y)),
            MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x)),
            MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y)));
    }
}

namespace Engine;

/// <summary>
/// Walks each canvas in tree order and collects the quads of its graphics into the draw list: depth
/// first in sibling order, active objects only, canvas-group alpha multiplied down the tree, masks
/// clipping their children, and graphics wholly outside the clip or the screen skipped. A graphic
/// whose state, placement and inherited alpha are as in the last build copies its commands from
/// that build's list instead of making them again.
/// </summary>
public sealed class CanvasPainter
{
    private readonly EngineHost host;
    private Vector2 screenOffset;
    private int screenVersion;

    // The lists of the last two builds and what they held then. The last one is the source of
    // copies while it was neither cleared nor added to since; when the host fills its two lists by
    // turns, the one before already holds, in place, whatever has not moved since.
    private DrawList? lastList;
    private int lastCount;
    private int lastClears;
    private DrawList? olderList;
    private int olderCount;
    private int olderClears;
    private DrawList? previous;
    private int inPlaceLimit;
    private int build;
    private int structure;
    private int hierarchy;

    internal CanvasPainter(EngineHost host)
    {
        this.host = host;
    }

    internal void Build(DrawList list)
    {
        float w = host.Backend.ScreenWidth, h = host.Backend.ScreenHeight;
        var offset = new Vector2(w * 0.5f, h * 0.5f);
        if (offset.x != screenOffset.x || offset.y != screenOffset.y)
        {
            screenOffset = offset;
            screenVersion++;
        }
        var screen = new Rect(0f, 0f, w, h);
        previous = lastList is not null && lastList != list && lastList.Count == lastCount && lastList.Clears == lastClears ? lastList : null;
        // Cleared once and not written since: the older build's commands are still in it.
        inPlaceLimit = olderList == list && list.Clears == olderClears + 1 && list.Count == 0 ? olderCount : 0;
        build++;
        structure = host.Objects.StructureVersion;
        hierarchy = Transform.HierarchyVersion;
        IReadOnlyList<Canvas> canvases = host.UI.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }
            Walk(list, canvas.transform, 1f, screen);
        }
        previous = null;
        (olderList, olderCount, olderClears) = (lastList, lastCount, lastClears);
        lastList = list;
        lastCount = list.Count;
        lastClears = list.Clears;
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
        // A destroyed object marks its transform destroyed too.
        if (t.IsDestroyed)
        {
            return;
        }
        if (t.paintStructure != structure || t.paintHierarchy != hierarchy)
        {
            Classify(t);
        }
        if (!t.paintActive)
        {
            return;
        }
        switch (t.paintKind)
        {
            case PaintKind.General:
                WalkGeneral(list, t, alpha, clip);
                return;
            case PaintKind.Graphic:
                Graphic g = t.paintGraphic!;
                if (g.enabled && !g.IsDestroyed)
                {
                    Draw(list, g, t, alpha, clip);
                }
                break;
        }
        if (t.paintHasChildren)
        {
            WalkChildren(list, t, alpha, clip, false);
        }
    }

    /// <summary>Objects with canvas groups, masks or several graphics: every component is looked at each frame.</summary>
    private void WalkGeneral(DrawList list, Transform t, float alpha, Rect clip)
    {
        List<Component> components = t.sceneObject.components;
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
        if (!hideOwnGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.enabled && !g.IsDestroyed)
                {
                    Draw(list, g, t, alpha, clip);
                }
            }
        }
        if (clips && t.children.Count > 0)
        {
            t.GetPlacement(out Affine2D world, out Rect rect);
            clip = Rect.Intersect(clip, ScreenBounds(ToScreen(world), rect));
            if (clip.width <= 0f || clip.height <= 0f)
            {
                return;
            }
        }
        WalkChildren(list, t, alpha, clip, clips);
    }

    private void WalkChildren(DrawList list, Transform t, float alpha, Rect clip, bool clips)
    {
        List<Transform> children = t.children;
        if (children.Count == 0)
        {
            return;
        }
        if (clips)
        {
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

    /// <summary>Notes whether the object is active and has children, and whether it has nothing to paint, one graphic alone, or more to look at.</summary>
    private void Classify(Transform t)
    {
        SceneObject so = t.sceneObject;
        List<Component> components = so.components;
        PaintKind kind = PaintKind.None;
        Graphic? graphic = null;
        // The transform always comes first.
        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Graphic g && kind == PaintKind.None)
            {
                kind = PaintKind.Graphic;
                graphic = g;
            }
            else if (c is Graphic or CanvasGroup or Mask or RectMask2D)
            {
                kind = PaintKind.General;
            }
        }
        t.paintActive = so.activeSelf;
        t.paintHasChildren = t.children.Count > 0;
        t.paintKind = kind;
        t.paintGraphic = kind == PaintKind.Graphic ? graphic : null;
        t.paintStructure = structure;
        t.paintHierarchy = hierarchy;
    }

    private void Draw(DrawList list, Graphic g, Transform t, float alpha, Rect clip)
    {
        Affine2D world;
        Rect rect;
        if (!g.reusable)
        {
            if (g.color.a > 0f)
            {
                t.GetPlacement(out world, out rect);
                Affine2D m = ToScreen(world);
                if (ScreenBounds(m, g.GetDrawBounds(rect)).Overlaps(clip))
                {
                    g.Populate(list, new UIDrawContext(alpha, m, clip, rect));
                }
            }
            return;
        }
        int placement = t.PlacementVersion;
        if (g.DrawnWith(alpha, placement, screenVersion))
        {
            if (!g.DrawnOverlaps(clip))
            {
                return;
            }
            if (g.drawnBuild == build - 1 && Reuse(list, g))
            {
                return;
            }
            t.GetPlacement(out world, out rect);
        }
        else
        {
            // Only visible state is recorded, so a match above implies a colour that shows.
            if (g.color.a <= 0f)
            {
                return;
            }
            t.GetPlacement(out world, out rect);
            Rect bounds = ScreenBounds(ToScreen(world), g.GetDrawBounds(rect));
            g.RecordDrawn(alpha, placement, screenVersion, bounds);
            if (!bounds.Overlaps(clip))
            {
                return;
            }
        }
        int first = list.Count;
        g.Populate(list, new UIDrawContext(alpha, ToScreen(world), clip, rect));
        g.drawnStart = first;
        g.drawnCount = list.Count - first;
        g.drawnBuild = build;
        g.olderSame = false;
    }

    /// <summary>Puts an unchanged graphic's commands of the last build in the list: they may be there already, or are copied.</summary>
    private bool Reuse(DrawList list, Graphic g)
    {
        int start = list.Count, count = g.drawnCount;
        if (g.olderSame && g.olderStart == start && start + count <= inPlaceLimit)
        {
            list.Keep(count);
        }
        else if (previous is not null)
        {
            list.AddFrom(previous, g.drawnStart, count);
        }
        else
        {
            return false;
        }
        g.olderStart = g.drawnStart;
        g.olderSame = true;
        g.drawnStart = start;
        g.drawnBuild = build;
        return true;
    }

    private Affine2D ToScreen(in Affine2D world) =>
        new(world.a, world.b, world.c, world.d, world.tx + screenOffset.x, world.ty + screenOffset.y);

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

    /// <summary>What an object holds for painting, as far as the walk needs to know.</summary>
    internal enum PaintKind : byte
    {
        None,
        Graphic,
        General,
    }
}

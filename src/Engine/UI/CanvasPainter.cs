namespace Engine;

/// <summary>
/// Walks each canvas in tree order and collects the quads of its graphics into the draw list: depth
/// first in sibling order, active objects only, canvas-group alpha multiplied down the tree, masks
/// clipping their children, and graphics wholly outside the clip or the screen skipped. Within a
/// canvas or a mask, graphics draw by render queue first (lowest first), then in tree order.
/// What it learns it keeps in its own notes on the transforms (<see cref="PaintNode"/>): a canvas
/// in which nothing changed since the last build takes that build's commands as a whole, and a
/// graphic whose state, placement and inherited alpha are as before copies its own, and so does an
/// unchanged child of a parent of many children, with its whole subtree.
/// </summary>
public sealed class CanvasPainter
{
    private readonly EngineHost host;
    private readonly List<int> queuesSeen = new();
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
    private int fonts;
    private bool queued;

    // The canvas being walked: records from its last walk are still good while its block was written
    // unchanged since, at the same place.
    private int canvasLayoutBuild = -1;
    private bool canvasInPrevious;
    private bool canvasInOlder;

    // Parents with at least this many children pass over the children away from the clip.
    private const int CullChildrenFrom = 64;
    private bool sawVolatile;

    // Bumped whenever a part of the list is written again: children's blocks noted before hold no more.
    private int rewrites;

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
        hierarchy = host.Objects.HierarchyVersion;
        fonts = Font.AtlasChangesFor(host);
        queued = host.UI.RenderQueueOverrides > 0;
        IReadOnlyList<Canvas> canvases = host.UI.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }
            PaintCanvas(list, canvas.transform, screen);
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

    /// <summary>A canvas whose tree, screen and fonts are as at its last build takes that build's block; any other is walked.</summary>
    private void PaintCanvas(DrawList list, Transform t, Rect screen)
    {
        PaintNode node = NodeOf(t);
        int start = list.Count;
        bool unchanged = node.blockBuild == build - 1 && node.blockStart == start && !node.volatileBlock &&
            node.blockVersion == t.subtreeVersion && node.blockSurroundings == Surroundings;
        if (unchanged)
        {
            if (node.stableBuilds >= 2 && start + node.blockCount <= inPlaceLimit)
            {
                list.Keep(node.blockCount);
            }
            else if (previous is not null)
            {
                list.AddFrom(previous, start, node.blockCount);
            }
            else
            {
                unchanged = false;
            }
        }
        if (unchanged)
        {
            node.blockBuild = build;
            node.stableBuilds++;
            return;
        }
        int version = t.subtreeVersion;
        bool samePlace = node.blockBuild == build - 1 && node.blockStart == start;
        canvasLayoutBuild = node.layoutBuild;
        canvasInPrevious = samePlace && previous is not null;
        canvasInOlder = samePlace && node.stableBuilds >= 2;
        sawVolatile = false;
        Walk(list, t, 1f, screen, Graphic.DefaultRenderQueue);
        canvasLayoutBuild = -1;
        node.blockBuild = build;
        node.blockStart = start;
        node.blockCount = list.Count - start;
        node.blockVersion = version;
        node.blockSurroundings = Surroundings;
        node.layoutBuild = build;
        node.stableBuilds = 1;
        node.volatileBlock = sawVolatile;
    }

    private PaintSurroundings Surroundings => new(structure, hierarchy, screenVersion, fonts);

    private PaintNode NodeOf(Transform t)
    {
        PaintNode? node = t.paintNode;
        if (node is null || node.Owner != this)
        {
            node = new PaintNode(this);
            t.paintNode = node;
        }
        if (node.structure != structure || node.hierarchy != hierarchy)
        {
            Classify(t, node);
        }
        return node;
    }

    /// <summary>
    /// Paints one object and its subtree for one pass: only graphics of the pass's render queue draw.
    /// A root canvas or a masking object is a scope of its own: its subtree draws in passes, one per
    /// render queue found there.
    /// </summary>
    private void Walk(DrawList list, Transform t, float alpha, Rect clip, int pass)
    {
        // A destroyed object marks its transform destroyed too.
        if (t.IsDestroyed)
        {
            return;
        }
        PaintNode node = NodeOf(t);
        if (!node.active)
        {
            return;
        }
        switch (node.kind)
        {
            case PaintKind.General:
                WalkGeneral(list, t, node, alpha, clip, pass);
                return;
            case PaintKind.Graphic:
            case PaintKind.Graphics:
                Graphic[] graphics = node.graphics;
                for (int i = 0; i < graphics.Length; i++)
                {
                    Graphic g = graphics[i];
                    if (g.enabled && !g.IsDestroyed)
                    {
                        Draw(list, g, node.records[i], t, alpha, clip, pass);
                    }
                }
                break;
        }
        if (node.hasChildren)
        {
            WalkChildren(list, t, alpha, clip, pass);
        }
    }

    /// <summary>Objects with canvas groups, masks or several graphics: every component is looked at each time.</summary>
    private void WalkGeneral(DrawList list, Transform t, PaintNode node, float alpha, Rect clip, int pass)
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
            Graphic[] graphics = node.graphics;
            for (int i = 0; i < graphics.Length; i++)
            {
                Graphic g = graphics[i];
                if (g.enabled && !g.IsDestroyed)
                {
                    Draw(list, g, node.records[i], t, alpha, clip, pass);
                }
            }
        }
        if (!clips)
        {
            WalkChildren(list, t, alpha, clip, pass);
            return;
        }
        // A masking object's children are a scope of their own, drawn whole in the default pass of the scope around.
        if (t.children.Count == 0 || (queued && pass != Graphic.DefaultRenderQueue))
        {
            return;
        }
        t.GetPlacement(out Affine2D world, out Rect rect);
        clip = Rect.Intersect(clip, ScreenBounds(ToScreen(world), rect));
        if (clip.width <= 0f || clip.height <= 0f)
        {
            return;
        }
        list.PushClip(clip);
        WalkScope(list, t, node, alpha, clip);
        list.PopClip();
    }

    private void WalkChildren(DrawList list, Transform t, float alpha, Rect clip, int pass)
    {
        if (t.parent is null)
        {
            // A root canvas: the scope of the whole tree.
            WalkScope(list, t, NodeOf(t), alpha, clip);
            return;
        }
        WalkList(list, t, alpha, clip, pass);
    }

    /// <summary>The children of a scope, in a pass per render queue met there (one pass when no graphic has its own queue).</summary>
    private void WalkScope(DrawList list, Transform t, PaintNode node, float alpha, Rect clip)
    {
        if (!queued)
        {
            WalkList(list, t, alpha, clip, Graphic.DefaultRenderQueue);
            return;
        }
        List<Transform> children = t.children;
        int start = list.Count;
        int seenFrom = queuesSeen.Count;
        foreach (int pass in node.queues)
        {
            for (int i = 0; i < children.Count; i++)
            {
                Walk(list, children[i], alpha, clip, pass);
            }
        }
        // The queues met may differ from the ones drawn (a queue was set, or objects came): draw the scope again by them.
        if (!SameQueues(node.queues, seenFrom))
        {
            node.queues = QueuesMet(seenFrom);
            list.Truncate(start);
            // Blocks noted before this point may lie in what is written again.
            rewrites++;
            queuesSeen.RemoveRange(seenFrom, queuesSeen.Count - seenFrom);
            foreach (int pass in node.queues)
            {
                for (int i = 0; i < children.Count; i++)
                {
                    Walk(list, children[i], alpha, clip, pass);
                }
            }
        }
        queuesSeen.RemoveRange(seenFrom, queuesSeen.Count - seenFrom);
    }

    /// <summary>
    /// Walks the children of an object. Of a parent with many children (a board of cells), the children
    /// whose subtrees lie wholly outside the clip are passed over by bounds kept from earlier builds, so
    /// a zoomed board that pans walks only what it shows; and a child whose subtree is as at the last
    /// build, in the same surroundings, takes that build's commands whole, so a drag that changes a few
    /// cells walks only those.
    /// </summary>
    private void WalkList(DrawList list, Transform t, float alpha, Rect clip, int pass)
    {
        List<Transform> children = t.children;
        if (children.Count >= CullChildrenFrom)
        {
            t.GetPlacement(out Affine2D world, out Rect parentRect);
            // A parent squashed flat has no local space to hold its children's bounds in.
            if (!(MathF.Abs(world.Determinant) < 1e-12f))
            {
                WalkMany(list, t, ToScreen(world).Inverse(), parentRect, alpha, clip, pass);
                return;
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            Walk(list, children[i], alpha, clip, pass);
        }
    }

    private void WalkMany(DrawList list, Transform t, in Affine2D toLocal, Rect parentRect, float alpha, Rect clip, int pass)
    {
        List<Transform> children = t.children;
        Rect local = ScreenBounds(toLocal, clip);
        ChildBlock[] blocks = ChildBlocksFor(NodeOf(t), children.Count, alpha, clip, pass, out bool reuse);
        int runFrom = 0, runCount = 0;
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            PaintNode? n = c.paintNode;
            bool current = n is not null && n.Owner == this && n.boundsVersion == c.subtreeVersion &&
                n.boundsHierarchy == hierarchy && n.boundsParentRect.Equals(parentRect);
            if (current && n!.boundsKnown &&
                !(local.xMax > n.boundsXMin && local.xMin < n.boundsXMax && local.yMax > n.boundsYMin && local.yMin < n.boundsYMax))
            {
                continue;
            }
            ref ChildBlock b = ref blocks[i];
            int version = c.subtreeVersion;
            int placement = c.IsDestroyed ? -1 : c.PlacementVersion;
            if (reuse && b.reusable && b.version == version && b.placement == placement && InCopiedBuild(b.build))
            {
                // Unchanged children next to each other in the last build are copied as one run.
                if (runCount > 0 && runFrom + runCount != b.start)
                {
                    list.AddFrom(previous!, runFrom, runCount);
                    runCount = 0;
                }
                if (runCount == 0)
                {
                    runFrom = b.start;
                }
                b = b with { build = build, start = list.Count + runCount };
                runCount += b.count;
                if (b.queue != 0)
                {
                    queuesSeen.Add(b.queue);
                }
            }
            else
            {
                if (runCount > 0)
                {
                    list.AddFrom(previous!, runFrom, runCount);
                    runCount = 0;
                }
                bool outerVolatile = sawVolatile;
                sawVolatile = false;
                int start = list.Count, seenFrom = queuesSeen.Count;
                Walk(list, c, alpha, clip, pass);
                int queue = QueueMetSince(seenFrom, out bool one);
                b = new ChildBlock(version, placement, build, start, list.Count - start, queue, !sawVolatile && one && placement >= 0);
                sawVolatile |= outerVolatile;
            }
            if (!current && !c.IsDestroyed)
            {
                NoteBounds(c, NodeOf(c), toLocal, parentRect);
            }
        }
        if (runCount > 0)
        {
            list.AddFrom(previous!, runFrom, runCount);
        }
    }

    /// <summary>
    /// The blocks of a many-child parent's children from its last walk in this pass, for this walk to
    /// fill. <paramref name="reuse"/> tells whether they were written in the same surroundings (alpha,
    /// clip, objects, screen and fonts as now) and no part of the list was written again since.
    /// </summary>
    private ChildBlock[] ChildBlocksFor(PaintNode node, int count, float alpha, Rect clip, int pass, out bool reuse)
    {
        ChildBlockSet? set = null;
        ChildBlockSet[] sets = node.childBlocks;
        for (int i = 0; i < sets.Length; i++)
        {
            if (sets[i].pass == pass)
            {
                set = sets[i];
                break;
            }
        }
        if (set is null)
        {
            set = new ChildBlockSet(pass);
            node.childBlocks = [.. sets, set];
        }
        PaintSurroundings now = Surroundings;
        reuse = previous is not null && set.blocks.Length == count && set.rewrites == rewrites && set.alpha == alpha && set.clip.Equals(clip) &&
            set.surroundings == now;
        if (set.blocks.Length != count)
        {
            set.blocks = new ChildBlock[count];
        }
        set.Note(alpha, clip, now, rewrites);
        return set.blocks;
    }

    /// <summary>The one render queue beside the default that the walk met since <paramref name="from"/> (0 for none); <paramref name="one"/> is false when it met more.</summary>
    private int QueueMetSince(int from, out bool one)
    {
        one = true;
        int queue = 0;
        for (int i = from; i < queuesSeen.Count; i++)
        {
            if (queue == 0)
            {
                queue = queuesSeen[i];
            }
            else if (queuesSeen[i] != queue)
            {
                one = false;
            }
        }
        return queue;
    }

    /// <summary>Keeps what a child's subtree can draw, in its parent's local space, in the child's note.</summary>
    private void NoteBounds(Transform child, PaintNode node, in Affine2D screenToParent, Rect parentRect)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        node.boundsKnown = AddBounds(child, screenToParent, ref xMin, ref yMin, ref xMax, ref yMax);
        // A margin for the rounding between the two spaces.
        float pad = 0.01f + 0.001f * MathF.Max(xMax - xMin, yMax - yMin);
        node.boundsXMin = xMin - pad;
        node.boundsYMin = yMin - pad;
        node.boundsXMax = xMax + pad;
        node.boundsYMax = yMax + pad;
        node.boundsVersion = child.subtreeVersion;
        node.boundsHierarchy = hierarchy;
        node.boundsParentRect = parentRect;
    }

    /// <summary>Widens the box by every graphic of the subtree, active or not; false when one may draw beyond what it reports.</summary>
    private bool AddBounds(Transform t, in Affine2D screenToParent, ref float xMin, ref float yMin, ref float xMax, ref float yMax)
    {
        List<Component> components = t.sceneObject.components;
        bool placed = false;
        Affine2D m = default;
        Rect rect = default;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g)
            {
                continue;
            }
            if (!g.reusable)
            {
                return false;
            }
            if (!placed)
            {
                t.GetPlacement(out Affine2D world, out rect);
                m = screenToParent.Then(ToScreen(world));
                placed = true;
            }
            Rect b = ScreenBounds(m, g.GetDrawBounds(rect));
            xMin = MathF.Min(xMin, b.xMin);
            yMin = MathF.Min(yMin, b.yMin);
            xMax = MathF.Max(xMax, b.xMax);
            yMax = MathF.Max(yMax, b.yMax);
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!AddBounds(children[i], screenToParent, ref xMin, ref yMin, ref xMax, ref yMax))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the queues met since <paramref name="from"/> are exactly the ones drawn (beside the default).</summary>
    private bool SameQueues(int[] drawn, int from)
    {
        int found = 0;
        for (int q = 0; q < drawn.Length; q++)
        {
            if (drawn[q] == Graphic.DefaultRenderQueue)
            {
                continue;
            }
            for (int i = from; i < queuesSeen.Count; i++)
            {
                if (queuesSeen[i] == drawn[q])
                {
                    found++;
                    break;
                }
            }
        }
        if (found != drawn.Length - 1)
        {
            return false;
        }
        for (int i = from; i < queuesSeen.Count; i++)
        {
            if (Array.IndexOf(drawn, queuesSeen[i]) < 0)
            {
                return false;
            }
        }
        return true;
    }

    private int[] QueuesMet(int from)
    {
        var met = new SortedSet<int> { Graphic.DefaultRenderQueue };
        for (int i = from; i < queuesSeen.Count; i++)
        {
            met.Add(queuesSeen[i]);
        }
        return met.Count == 1 ? PaintNode.DefaultQueue : met.ToArray();
    }

    /// <summary>Notes whether the object is active and has children, and whether it has nothing to paint, one graphic alone, or more to look at.</summary>
    private void Classify(Transform t, PaintNode node)
    {
        SceneObject so = t.sceneObject;
        List<Component> components = so.components;
        int graphics = 0;
        bool modifiers = false;
        // The transform always comes first.
        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Graphic)
            {
                graphics++;
            }
            else if (c is CanvasGroup or Mask or RectMask2D)
            {
                modifiers = true;
            }
        }
        PaintKind kind = modifiers ? PaintKind.General : graphics switch
        {
            0 => PaintKind.None,
            1 => PaintKind.Graphic,
            _ => PaintKind.Graphics,
        };
        if (node.graphics.Length != graphics)
        {
            node.graphics = new Graphic[graphics];
        }
        for (int i = 1, k = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g)
            {
                node.graphics[k++] = g;
            }
        }
        if (node.records.Length != graphics)
        {
            var records = new GraphicRecord[graphics];
            for (int i = 0; i < graphics; i++)
            {
                records[i] = i < node.records.Length ? node.records[i] : new GraphicRecord();
            }
            node.records = records;
        }
        node.active = so.activeSelf;
        node.hasChildren = t.children.Count > 0;
        node.kind = kind;
        node.structure = structure;
        node.hierarchy = hierarchy;
    }

    private void Draw(DrawList list, Graphic g, GraphicRecord r, Transform t, float alpha, Rect clip, int pass)
    {
        if (queued)
        {
            if (g.renderQueue != Graphic.DefaultRenderQueue)
            {
                queuesSeen.Add(g.renderQueue);
            }
            if (g.renderQueue != pass)
            {
                return;
            }
        }
        Affine2D world;
        Rect rect;
        if (!g.reusable)
        {
            sawVolatile |= !g.NotifiesChanges;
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
        // What a grey picture is drawn from can change without the graphic hearing of it; text follows the fonts.
        sawVolatile |= g.checksDrawnInputs && g is not Text;
        int placement = t.PlacementVersion;
        if (r.DrawnWith(g, alpha, placement, screenVersion))
        {
            if (!r.Overlaps(clip))
            {
                return;
            }
            if (Reuse(list, r))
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
            r.Record(g, alpha, placement, screenVersion, bounds);
            if (!bounds.Overlaps(clip))
            {
                return;
            }
        }
        int first = list.Count;
        g.Populate(list, new UIDrawContext(alpha, ToScreen(world), clip, rect));
        r.start = first;
        r.count = list.Count - first;
        r.build = build;
        r.olderSame = false;
    }

    /// <summary>
    /// Puts an unchanged graphic's commands of the last build in the list: they may be there already, or
    /// are copied. A record from the canvas's last walk still holds when the canvas's block has been
    /// written unchanged at its place since.
    /// </summary>
    private bool Reuse(DrawList list, GraphicRecord r)
    {
        int start = list.Count, count = r.count;
        if (!InCopiedBuild(r.build))
        {
            return false;
        }
        bool last = r.build == build - 1;
        bool inPlace = last ? r.olderSame && r.olderStart == start : canvasInOlder && r.start == start;
        if (inPlace && start + count <= inPlaceLimit)
        {
            list.Keep(count);
        }
        else if (previous is not null)
        {
            list.AddFrom(previous, r.start, count);
        }
        else
        {
            return false;
        }
        r.olderStart = r.start;
        r.olderSame = true;
        r.start = start;
        r.build = build;
        return true;
    }

    /// <summary>
    /// Whether commands written in a build are in the list copies are taken from: the last build's, or
    /// those of the canvas's last walk when its block has been written unchanged in place since.
    /// </summary>
    private bool InCopiedBuild(int written) =>
        written == build - 1 || (written != 0 && written == canvasLayoutBuild && canvasInPrevious);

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

        /// <summary>Several graphics and nothing that changes how they or the children draw.</summary>
        Graphics,

        /// <summary>Canvas groups or masks: every component is looked at each time.</summary>
        General,
    }
}

namespace Engine;

/// <summary>
/// Finds the raycast targets under a screen point, topmost first: canvases from the last drawn to the
/// first, and within a canvas the reverse of drawing order (later siblings first, children before
/// their parent). Masks clip hits to their rect; a canvas group that does not block raycasts hides
/// its subtree.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>The topmost raycast target under the point, or null.</summary>
    public static Graphic? RaycastTop(UISystem ui, Vector2 screenPosition) => Walk(ui, screenPosition, null);

    /// <summary>Every raycast target under the point, topmost first.</summary>
    public static void RaycastAll(UISystem ui, Vector2 screenPosition, List<Graphic> results)
    {
        results.Clear();
        Walk(ui, screenPosition, results);
    }

    /// <summary>Whether a world point lies in the rect of a transform, however it is rotated or scaled.</summary>
    public static bool Contains(Transform t, Vector2 world)
    {
        Affine2D m = t.localToWorld;
        // A collapsed rect (scale 0, or a flip at 90 degrees) covers nothing.
        if (MathF.Abs(m.Determinant) < 1e-12f)
        {
            return false;
        }
        return t.rect.Contains(m.Inverse().Apply(world));
    }

    private static Graphic? Walk(UISystem ui, Vector2 screenPosition, List<Graphic>? all)
    {
        Vector2 world = Screen.ScreenToWorld(screenPosition);
        IReadOnlyList<Canvas> canvases = ui.CanvasesInDrawOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            // A canvas inside another one is reached through the outer canvas's tree.
            if (c.IsDestroyed || IsNested(c))
            {
                continue;
            }
            Graphic? hit = Visit(c.transform, world, true, all);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal static bool IsNested(Canvas c)
    {
        for (Transform? p = c.transform.parent; p is not null; p = p.parent)
        {
            if (p.sceneObject.GetComponent<Canvas>() is { } outer && outer.isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    // Returns the first hit when collecting none; otherwise adds every hit and returns null.
    private static Graphic? Visit(Transform t, Vector2 world, bool blocks, List<Graphic>? all)
    {
        SceneObject so = t.sceneObject;
        if (!so.activeSelf || so.IsDestroyed)
        {
            return null;
        }
        Graphic? graphic = null;
        List<Component> components = so.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case CanvasGroup group when group.enabled:
                    blocks = (blocks || group.ignoreParentGroups) && group.blocksRaycasts;
                    break;
                case Mask mask when mask.enabled && !Contains(t, world):
                    return null;
                case RectMask2D mask when mask.enabled && !Contains(t, world):
                    return null;
            }
        }
        List<Transform> children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = Visit(children[i], world, blocks, all);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (graphic is not null && graphic.enabled && graphic.raycastTarget && blocks && Contains(t, world))
        {
            if (all is null)
            {
                return graphic;
            }
            all.Add(graphic);
        }
        return null;
    }
}

using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Placement of a scene object, and its layout rect. The rect follows the anchor model: anchors
/// (fractions of the parent rect), a pivot (fraction of the own rect), the anchored position (pivot
/// relative to the anchor reference point) and the size delta (size beyond the anchor span).
/// Local space is y up; the parent rect is measured from the parent's pivot.
/// </summary>
public sealed class Transform : Component
{
    // A change of one transform's own values, or a new parent, marks only it and its descendants stale
    // (sibling order, activity and removal move nothing); the host's epoch marks every cached placement
    // stale at once. Either way reads recompute lazily, and only along the chain of the object read.
    private readonly ObjectRegistry registry;

    internal readonly List<Transform> children = new();
    private Transform? parentValue;

    private Vector2 anchored;
    private float z;
    private Vector3 scale = Vector3.one;
    private Vector3 euler;
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>The painter's note on this transform; what is in it is the painter's own.</summary>
    internal PaintNode? paintNode;

    /// <summary>Bumped when this transform, what is drawn on its object, or anything below it changes.</summary>
    internal int subtreeVersion;

    private int cachedEpoch;
    private bool stale;
    private int placementVersion;
    private Vector2 cachedPivot;
    private Vector2 cachedSize;
    private Vector2 cachedRefPoint;
    private Affine2D cachedWorld;
    private float cachedWorldZ;

    internal Transform(SceneObject owner, ObjectRegistry registry)
    {
        this.registry = registry;
        AttachTo(owner);
    }

    /// <summary>Tells this transform's chain up to the root that something on or below it changed.</summary>
    internal void NoteChanged()
    {
        for (Transform? t = this; t is not null; t = t.parentValue)
        {
            t.subtreeVersion++;
        }
    }

    /// <summary>Changes only when the world map or the own rect comes out different, so readers can keep what they built from them.</summary>
    internal int PlacementVersion
    {
        get
        {
            Ensure();
            return placementVersion;
        }
    }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentValue is not null)
            {
                t = t.parentValue;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in sibling order (do not modify).</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Re-parents; with worldPositionStays the world position and scale are kept, otherwise the local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue)
        {
            return;
        }
        for (Transform? p = newParent; p is not null; p = p.parentValue)
        {
            if (p == this)
            {
                throw new InvalidOperationException("a transform cannot become its own descendant");
            }
        }
        Vector3 worldPos = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldScale = lossyScale;
        }
        bool wasActive = sceneObject.activeInHierarchy;
        Transform? old = parentValue;
        old?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);
        // Only this subtree's placements hang on the parent; the rest of the tree keeps what it cached.
        MarkStale();
        registry.OnHierarchyChanged();
        registry.OnReparented(this, old, wasActive);
        if (worldPositionStays)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(SafeDiv(worldScale.x, ps.x), SafeDiv(worldScale.y, ps.y), SafeDiv(worldScale.z, ps.z));
            position = worldPos;
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentValue is not null)
        {
            return parentValue.children.IndexOf(this);
        }
        return sceneObject.scene?.roots.IndexOf(sceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentValue is not null)
        {
            List<Transform> list = parentValue.children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (sceneObject.scene is { } s)
        {
            s.roots.Remove(sceneObject);
            s.roots.Insert(Math.Clamp(index, 0, s.roots.Count), sceneObject);
        }
        registry.OnHierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a "a/b/c" path of names.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                if (c.sceneObject.name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentValue)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    // ---- local placement ----

    public Vector3 localPosition
    {
        get
        {
            Ensure();
            return new Vector3(cachedRefPoint.x + anchored.x, cachedRefPoint.y + anchored.y, z);
        }
        set
        {
            Ensure();
            Vector2 a = new(value.x - cachedRefPoint.x, value.y - cachedRefPoint.y);
            if (a.Equals(anchored) && value.z.Equals(z))
            {
                return;
            }
            anchored = a;
            z = value.z;
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => scale;
        set => Set(ref scale, value);
    }

    /// <summary>Euler angles in degrees: z rotates, y and x draw as a flip (the scale of that axis times cos θ).</summary>
    public Vector3 localEulerAngles
    {
        get => euler;
        set => Set(ref euler, value);
    }

    public Vector3 eulerAngles
    {
        get
        {
            Vector3 e = euler;
            for (Transform? p = parentValue; p is not null; p = p.parentValue)
            {
                e += p.euler;
            }
            return e;
        }
        set
        {
            Vector3 pe = parentValue?.eulerAngles ?? Vector3.zero;
            localEulerAngles = value - pe;
        }
    }

    // ---- layout rect ----

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Set(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Set(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Set(ref pivotValue, value);
    }

    public Vector2 anchoredPosition
    {
        get => anchored;
        set => Set(ref anchored, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Set(ref sizeDeltaValue, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchored - Vector2.Scale(sizeDeltaValue, pivotValue);
        set
        {
            Vector2 offsetMax = this.offsetMax;
            Vector2 size = offsetMax - value;
            SetRect(value + Vector2.Scale(size, pivotValue), size);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchored + Vector2.Scale(sizeDeltaValue, Vector2.one - pivotValue);
        set
        {
            Vector2 offsetMin = this.offsetMin;
            Vector2 size = value - offsetMin;
            SetRect(offsetMin + Vector2.Scale(size, pivotValue), size);
        }
    }

    /// <summary>The own rect in local space, measured from the pivot.</summary>
    public Rect rect
    {
        get
        {
            Ensure();
            return new Rect(-pivotValue.x * cachedSize.x, -pivotValue.y * cachedSize.y, cachedSize.x, cachedSize.y);
        }
    }

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Ensure();
        Vector2 sd = sizeDeltaValue;
        if (axis == 0)
        {
            sd.x = size - (cachedSize.x - sizeDeltaValue.x);
        }
        else
        {
            sd.y = size - (cachedSize.y - sizeDeltaValue.y);
        }
        sizeDelta = sd;
    }

    /// <summary>Stretches the rect over the whole parent rect with no offsets.</summary>
    public void StretchToParent()
    {
        if (anchorMinValue.Equals(Vector2.zero) && anchorMaxValue.Equals(Vector2.one) && sizeDeltaValue.Equals(Vector2.zero) && anchored.Equals(Vector2.zero))
        {
            return;
        }
        anchorMinValue = Vector2.zero;
        anchorMaxValue = Vector2.one;
        sizeDeltaValue = Vector2.zero;
        anchored = Vector2.zero;
        Moved();
    }

    /// <summary>Sets one of the placement's values; only a different one moves anything.</summary>
    private void Set<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (value.Equals(field))
        {
            return;
        }
        field = value;
        Moved();
    }

    private void SetRect(Vector2 newAnchored, Vector2 newSizeDelta)
    {
        if (newAnchored.Equals(anchored) && newSizeDelta.Equals(sizeDeltaValue))
        {
            return;
        }
        anchored = newAnchored;
        sizeDeltaValue = newSizeDelta;
        Moved();
    }

    // ---- world placement ----

    /// <summary>The local-to-world map.</summary>
    public Affine2D localToWorld
    {
        get
        {
            Ensure();
            return cachedWorld;
        }
    }

    public Vector3 position
    {
        get
        {
            Ensure();
            return new Vector3(cachedWorld.tx, cachedWorld.ty, cachedWorldZ);
        }
        set
        {
            Vector2 local = parentValue is null ? value : parentValue.localToWorld.Inverse().Apply(value);
            float pz = parentValue?.position.z ?? 0f;
            localPosition = new Vector3(local.x, local.y, value.z - pz);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            Ensure();
            Vector2 s = cachedWorld.Scale;
            float sz = scale.z;
            for (Transform? p = parentValue; p is not null; p = p.parentValue)
            {
                sz *= p.scale.z;
            }
            return new Vector3(s.x, s.y, sz);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector2 w = localToWorld.Apply(local);
        return new Vector3(w.x, w.y, position.z + local.z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector2 l = localToWorld.Inverse().Apply(world);
        return new Vector3(l.x, l.y, world.z - position.z);
    }

    /// <summary>World corners of the rect: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = rect;
        Affine2D m = localToWorld;
        corners[0] = m.Apply(new Vector2(r.xMin, r.yMin));
        corners[1] = m.Apply(new Vector2(r.xMin, r.yMax));
        corners[2] = m.Apply(new Vector2(r.xMax, r.yMax));
        corners[3] = m.Apply(new Vector2(r.xMax, r.yMin));
    }

    /// <summary>The axis-aligned bounds of the rect in world space.</summary>
    public Rect WorldRect()
    {
        Rect r = rect;
        Affine2D m = localToWorld;
        Vector2 p0 = m.Apply(new Vector2(r.xMin, r.yMin));
        Vector2 p1 = m.Apply(new Vector2(r.xMax, r.yMax));
        if (m.b == 0f && m.c == 0f)
        {
            return Rect.MinMaxRect(MathF.Min(p0.x, p1.x), MathF.Min(p0.y, p1.y), MathF.Max(p0.x, p1.x), MathF.Max(p0.y, p1.y));
        }
        Vector2 p2 = m.Apply(new Vector2(r.xMin, r.yMax));
        Vector2 p3 = m.Apply(new Vector2(r.xMax, r.yMin));
        float x0 = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x));
        float x1 = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float y0 = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y));
        float y1 = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The local-to-world map and the own rect together, for readers that need both.</summary>
    internal void GetPlacement(out Affine2D world, out Rect ownRect)
    {
        Ensure();
        world = cachedWorld;
        ownRect = new Rect(-pivotValue.x * cachedSize.x, -pivotValue.y * cachedSize.y, cachedSize.x, cachedSize.y);
    }

    // The check stays small enough to inline into every reader; the work is out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Ensure()
    {
        if (cachedEpoch != registry.transformEpoch || stale)
        {
            Recompute();
        }
    }

    /// <summary>
    /// Marks this transform and its descendants stale. Setters call it only for a value that differs
    /// (exactly: the vector operators allow a tolerance), so a script that writes the same placement
    /// every frame leaves the painter's cache alone. A stale transform's descendants are stale too
    /// (a recompute fixes the parent first), so the marking stops where it finds one.
    /// </summary>
    private void Moved()
    {
        NoteChanged();
        MarkStale();
    }

    private void MarkStale()
    {
        if (stale || cachedEpoch != registry.transformEpoch)
        {
            return;
        }
        stale = true;
        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].MarkStale();
        }
    }

    private void Recompute()
    {
        Vector2 aMin, aMax;
        Affine2D parentWorld;
        float parentZ;
        if (parentValue is not null)
        {
            parentValue.Ensure();
            Vector2 ps = parentValue.cachedSize;
            Vector2 pMin = new(-parentValue.pivotValue.x * ps.x, -parentValue.pivotValue.y * ps.y);
            aMin = new Vector2(pMin.x + ps.x * anchorMinValue.x, pMin.y + ps.y * anchorMinValue.y);
            aMax = new Vector2(pMin.x + ps.x * anchorMaxValue.x, pMin.y + ps.y * anchorMaxValue.y);
            parentWorld = parentValue.cachedWorld;
            parentZ = parentValue.cachedWorldZ;
        }
        else
        {
            aMin = Vector2.zero;
            aMax = Vector2.zero;
            parentWorld = Affine2D.identity;
            parentZ = 0f;
        }
        Vector2 span = aMax - aMin;
        Vector2 previousSize = cachedSize;
        cachedSize = span + sizeDeltaValue;
        cachedRefPoint = new Vector2(aMin.x + span.x * pivotValue.x, aMin.y + span.y * pivotValue.y);
        float sx = scale.x, sy = scale.y;
        if (euler.y != 0f)
        {
            sx *= MathF.Cos(euler.y * Mathf.Deg2Rad);
        }
        if (euler.x != 0f)
        {
            sy *= MathF.Cos(euler.x * Mathf.Deg2Rad);
        }
        Affine2D local = Affine2D.TRS(cachedRefPoint.x + anchored.x, cachedRefPoint.y + anchored.y, euler.z, sx, sy);
        Affine2D world = parentValue is null ? local : parentWorld.Then(local);
        // Exact comparisons: the vector operators allow a tolerance.
        if (cachedPivot.x != pivotValue.x || cachedPivot.y != pivotValue.y || cachedSize.x != previousSize.x ||
            cachedSize.y != previousSize.y || !SameMap(world, cachedWorld))
        {
            placementVersion++;
            cachedPivot = pivotValue;
        }
        cachedWorld = world;
        cachedWorldZ = parentZ + z;
        cachedEpoch = registry.transformEpoch;
        stale = false;
    }

    private static bool SameMap(in Affine2D x, in Affine2D y) =>
        x.tx == y.tx && x.ty == y.ty && x.a == y.a && x.d == y.d && x.b == y.b && x.c == y.c;

    protected internal override void OnCloned(Component original, ObjectCloner cloner)
    {
        var o = (Transform)original;
        anchored = o.anchored;
        z = o.z;
        scale = o.scale;
        euler = o.euler;
        anchorMinValue = o.anchorMinValue;
        anchorMaxValue = o.anchorMaxValue;
        pivotValue = o.pivotValue;
        sizeDeltaValue = o.sizeDeltaValue;
        cachedEpoch = 0;
    }
}

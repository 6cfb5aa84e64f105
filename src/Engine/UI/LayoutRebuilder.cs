namespace Engine;

/// <summary>The host's enabled layout groups, placed before pointer events and before drawing when their inputs changed.</summary>
internal sealed class LayoutRebuilder
{
    private readonly List<LayoutGroup> groups = new();
    private bool orderDirty;

    public void Add(LayoutGroup group)
    {
        if (!groups.Contains(group))
        {
            groups.Add(group);
            orderDirty = true;
        }
    }

    public void Remove(LayoutGroup group) => groups.Remove(group);

    /// <summary>Outer groups go first, so nested groups see the size their parent gave them in the same pass.</summary>
    public void Rebuild()
    {
        if (orderDirty)
        {
            groups.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            orderDirty = false;
        }
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].RebuildIfChanged();
        }
    }

    private static int Depth(LayoutGroup g)
    {
        int depth = 0;
        for (Transform? t = g.transform.parent; t is not null; t = t.parent)
        {
            depth++;
        }
        return depth;
    }
}

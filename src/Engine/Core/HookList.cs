namespace Engine;

/// <summary>
/// The behaviours that override one per-frame hook. Removal leaves a hole that is skipped and
/// compacted after the frame, so the list can change while it is being run.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour?> items = new();
    private readonly int slotKind;
    private int holes;

    public HookList(int slotKind)
    {
        this.slotKind = slotKind;
    }

    public void Add(Behaviour b)
    {
        if (b.hookSlots[slotKind] >= 0)
        {
            return;
        }
        b.hookSlots[slotKind] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = b.hookSlots[slotKind];
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        b.hookSlots[slotKind] = -1;
        holes++;
    }

    public void Run(Action<Behaviour> hook)
    {
        // Behaviours added during the run wait until the next frame.
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = items[i];
            if (b is null || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                hook(b);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            Behaviour? b = items[r];
            if (b is null)
            {
                continue;
            }
            b.hookSlots[slotKind] = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}

namespace Engine;

/// <summary>
/// Tints the target graphics of enabled selectables by their state as they are drawn: the tint is
/// multiplied in by the graphic when it paints, so game code always reads and tweens the colour it set,
/// and a state that stays the same leaves the painter's copy of the graphic alone.
/// </summary>
internal sealed class SelectableTints
{
    private readonly List<Selectable> selectables = new();
    // The graphics drawn tinted by the last build, and the ones this build tints.
    private List<Graphic> tinted = new();
    private List<Graphic> tinting = new();
    private int build;

    public void Add(Selectable s)
    {
        if (!selectables.Contains(s))
        {
            selectables.Add(s);
        }
    }

    public void Remove(Selectable s) => selectables.Remove(s);

    public void Apply()
    {
        build++;
        tinting.Clear();
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            Graphic? g = s.targetGraphic;
            if (!EngineObject.IsAlive(g) || s.IsDestroyed)
            {
                continue;
            }
            Color tint = s.CurrentTint();
            if (tint == Color.white)
            {
                continue;
            }
            // A graphic shared by two selectables takes both tints.
            if (g!.pendingTintBuild == build)
            {
                g.pendingTint *= tint;
            }
            else
            {
                g.pendingTintBuild = build;
                g.pendingTint = tint;
                tinting.Add(g);
            }
        }
        for (int i = 0; i < tinted.Count; i++)
        {
            Graphic g = tinted[i];
            if (g.pendingTintBuild != build && EngineObject.IsAlive(g))
            {
                g.SetStateTint(Color.white);
            }
        }
        for (int i = 0; i < tinting.Count; i++)
        {
            tinting[i].SetStateTint(tinting[i].pendingTint);
        }
        (tinted, tinting) = (tinting, tinted);
    }
}

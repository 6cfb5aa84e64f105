namespace Engine;

/// <summary>
/// Tints the target graphics of enabled selectables by their state as they are drawn: the tint is
/// multiplied in by the graphic when it paints, so game code always reads and tweens the colour it set,
/// and a state that stays the same leaves the painter's copy of the graphic alone.
/// </summary>
internal sealed class SelectableTints
{
    private readonly List<Selectable> selectables = new();
    // The graphics drawn tinted by the last build, and the ones this build tints, with their tints (few:
    // the buttons not in their normal state).
    private List<(Graphic graphic, Color tint)> tinted = new();
    private List<(Graphic graphic, Color tint)> tinting = new();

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
            int at = IndexOf(tinting, g!);
            if (at >= 0)
            {
                tinting[at] = (g!, tinting[at].tint * tint);
            }
            else
            {
                tinting.Add((g!, tint));
            }
        }
        foreach ((Graphic g, _) in tinted)
        {
            if (IndexOf(tinting, g) < 0 && EngineObject.IsAlive(g))
            {
                g.SetStateTint(Color.white);
            }
        }
        foreach ((Graphic g, Color tint) in tinting)
        {
            g.SetStateTint(tint);
        }
        (tinted, tinting) = (tinting, tinted);
    }

    private static int IndexOf(List<(Graphic graphic, Color tint)> list, Graphic g)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].graphic, g))
            {
                return i;
            }
        }
        return -1;
    }
}

namespace Engine;

/// <summary>
/// Tints the target graphics of enabled selectables by their state for the time of drawing only:
/// the colour is multiplied in before the painter reads it and put back right after, so game code
/// always reads and tweens the colour it set.
/// </summary>
internal sealed class SelectableTints
{
    private readonly List<Selectable> selectables = new();
    private readonly List<(Graphic graphic, Color color)> applied = new();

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
        applied.Clear();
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
            Color own = g!.color;
            applied.Add((g, own));
            g.color = own * tint;
        }
    }

    public void Restore()
    {
        // Backwards, so a graphic shared by two selectables ends with its own colour.
        for (int i = applied.Count - 1; i >= 0; i--)
        {
            (Graphic g, Color c) = applied[i];
            g.color = c;
        }
        applied.Clear();
    }
}

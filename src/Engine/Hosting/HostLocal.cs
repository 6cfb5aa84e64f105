namespace Engine;

/// <summary>
/// A static that belongs to the running host: each host starts from the initial value, and the value
/// goes with its host when that is disposed. Keep the state a game holds in statics for a whole run
/// (remembered instances, back stacks, hooks) in these, so that a new run starts clean and hosts side
/// by side (tests in parallel) never see each other's. Outside any host the value lives in one
/// process-wide slot.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int slot = EngineHost.NewLocalSlot();
    private readonly Func<T>? initial;
    private Cell? outside;

    /// <summary>A value that starts as default, or as what <paramref name="initial"/> makes (once per host).</summary>
    public HostLocal(Func<T>? initial = null)
    {
        this.initial = initial;
    }

    public T Value
    {
        get => CellHere().value;
        set => CellHere().value = value;
    }

    private Cell CellHere()
    {
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            return outside ??= new Cell(initial);
        }
        if (host.GetLocal(slot) is Cell cell)
        {
            return cell;
        }
        cell = new Cell(initial);
        host.SetLocal(slot, cell);
        return cell;
    }

    private sealed class Cell
    {
        public T value;

        public Cell(Func<T>? initial)
        {
            value = initial is null ? default! : initial();
        }
    }
}

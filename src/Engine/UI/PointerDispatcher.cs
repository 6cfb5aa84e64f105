namespace Engine;

/// <summary>Turns this frame's touches into pointer events on the topmost raycast target.</summary>
public sealed class PointerDispatcher
{
    private readonly EngineHost host;

    internal PointerDispatcher(EngineHost host)
    {
        this.host = host;
    }

    internal void Process()
    {
    }
}

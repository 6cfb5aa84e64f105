namespace Engine;

/// <summary>Walks each canvas in tree order and collects the quads of its graphics into the draw list.</summary>
public sealed class CanvasPainter
{
    private readonly EngineHost host;

    internal CanvasPainter(EngineHost host)
    {
        this.host = host;
    }

    internal void Build(DrawList list)
    {
    }
}

namespace Engine;

/// <summary>The host's UI: pointer events to the topmost raycast target, and the draw list of every canvas.</summary>
public sealed class UISystem
{
    private readonly EngineHost host;

    internal UISystem(EngineHost host)
    {
        this.host = host;
    }

    internal void ProcessPointer()
    {
    }

    internal void BuildDrawList(DrawList list)
    {
    }
}

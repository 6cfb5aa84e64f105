namespace Engine;

/// <summary>The host's input state, taken once per frame from the back end's raw state.</summary>
public sealed class InputSystem
{
    private readonly EngineHost host;

    internal InputSystem(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>The raw state of this frame.</summary>
    public RawInput Raw { get; } = new();

    internal void BeginFrame(RawInput raw) => Raw.CopyFrom(raw);
}

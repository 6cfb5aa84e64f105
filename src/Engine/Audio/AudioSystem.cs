namespace Engine;

/// <summary>The host's audio: the sources playing and their delayed starts.</summary>
public sealed class AudioSystem
{
    private readonly EngineHost host;

    internal AudioSystem(EngineHost host)
    {
        this.host = host;
    }

    internal void Step()
    {
    }
}

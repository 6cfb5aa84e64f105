namespace Engine;

/// <summary>A simple UI particle emitter: bursts of small quads with a start colour.</summary>
public sealed class ParticleSystem : Behaviour
{
    public Color startColor { get; set; } = Color.white;
    public bool playOnAwake { get; set; } = true;
    public bool isPlaying => false;
    public void Play()
    {
    }

    public void Stop()
    {
    }

    public void Emit(int count)
    {
    }
}

namespace Engine;

/// <summary>The audio device of machines without sound: voices "play" for their clip's length by the host clock.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> clock;
    private readonly Dictionary<int, (double end, bool loop)> voices = new();
    private int next = 1;

    public SilentAudioDevice(Func<double> clock)
    {
        this.clock = clock;
    }

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = next++;
        voices[id] = (clock() + clip.length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || clock() < v.end);

    public void Update()
    {
    }
}

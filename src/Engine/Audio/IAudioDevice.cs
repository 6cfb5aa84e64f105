namespace Engine;

/// <summary>A sound output: plays clips on voices. The silent device accepts everything and plays nothing.</summary>
public interface IAudioDevice
{
    /// <summary>False for the silent device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip on a new voice; returns its handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}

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

    /// <summary>True from Play until the voice ends or is stopped, also while it is paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Goes on with a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}

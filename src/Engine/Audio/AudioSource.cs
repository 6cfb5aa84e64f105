namespace Engine;

/// <summary>Plays one clip at a time on the host's audio device.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }
    public bool isPlaying => false;
    public void Play()
    {
    }

    /// <summary>Starts after a delay in seconds.</summary>
    public void PlayDelayed(float delay)
    {
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
    }

    public void Stop()
    {
    }

    public void Pause()
    {
    }
}

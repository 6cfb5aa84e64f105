namespace Engine;

/// <summary>
/// Plays one clip at a time on the host's audio device, plus any number of one-shots. It plays only while
/// enabled on an active object: disabling or destroying it stops its voices. <see cref="isPlaying"/> is
/// true from <see cref="PlayDelayed"/> (through the delay) until the clip ends.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Voices belong to this source alone; a copy made by Instantiate starts silent.
    [NonSerialized]
    private int voice;
    [NonSerialized]
    private bool pending;
    [NonSerialized]
    private double pendingAt;
    [NonSerialized]
    private bool paused;
    [NonSerialized]
    private List<(int voice, float scale)> oneShots = new();
    [NonSerialized]
    internal bool registered;

    private float volumeValue = 1f;
    private bool muteValue;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>A clip is waiting out its delay or sounding (paused sources are not playing).</summary>
    public bool isPlaying
    {
        get
        {
            if (paused)
            {
                return false;
            }
            if (pending || (voice != 0 && Device.IsPlaying(voice)))
            {
                return true;
            }
            foreach ((int v, _) in oneShots)
            {
                if (Device.IsPlaying(v))
                {
                    return true;
                }
            }
            return false;
        }
    }

    private static AudioSystem System => EngineHost.Current.Audio;

    private static IAudioDevice Device => EngineHost.Current.Backend.Audio;

    private float EffectiveVolume => muteValue ? 0f : volumeValue;

    /// <summary>Starts the clip from the beginning, stopping what this source played before (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }
        voice = Device.Play(clip, EffectiveVolume, loop);
        System.Register(this);
    }

    /// <summary>Starts after a delay in seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (delay <= 0f)
        {
            Play();
            return;
        }
        StopMain();
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }
        pending = true;
        pendingAt = System.Now + delay;
        System.Register(this);
    }

    /// <summary>Plays a clip once on its own voice, beside the main clip.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }
        float scale = Mathf.Clamp01(volumeScale);
        int v = Device.Play(clip, EffectiveVolume * scale, false);
        if (v != 0)
        {
            oneShots.Add((v, scale));
            System.Register(this);
        }
    }

    /// <summary>Stops the clip, a pending delayed start and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach ((int v, _) in oneShots)
        {
            Device.Stop(v);
        }
        oneShots.Clear();
    }

    /// <summary>Holds everything this source plays (a pending start waits too) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }
        paused = true;
        if (pending)
        {
            pendingAt -= System.Now;
        }
        ForEachVoice(Device.Pause);
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }
        paused = false;
        if (pending)
        {
            pendingAt += System.Now;
        }
        ForEachVoice(Device.Resume);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>The audio system's per-frame look: starts a due delayed clip, forgets ended voices; false once nothing is left.</summary>
    internal bool Tick(double now)
    {
        if (!isActiveAndEnabled)
        {
            Stop();
            return false;
        }
        IAudioDevice device = Device;
        if (pending && !paused && now >= pendingAt)
        {
            pending = false;
            if (clip is not null)
            {
                voice = device.Play(clip, EffectiveVolume, loop);
            }
        }
        if (voice != 0 && !device.IsPlaying(voice))
        {
            voice = 0;
        }
        oneShots.RemoveAll(static s => !EngineHost.Current.Backend.Audio.IsPlaying(s.voice));
        return pending || voice != 0 || oneShots.Count > 0;
    }

    private void StopMain()
    {
        pending = false;
        paused = false;
        if (voice != 0)
        {
            Device.Stop(voice);
            voice = 0;
        }
    }

    private void ApplyVolume()
    {
        if (!EngineHost.HasCurrent)
        {
            return;
        }
        if (voice != 0)
        {
            Device.SetVolume(voice, EffectiveVolume);
        }
        foreach ((int v, float scale) in oneShots)
        {
            Device.SetVolume(v, EffectiveVolume * scale);
        }
    }

    private void ForEachVoice(Action<int> action)
    {
        if (voice != 0)
        {
            action(voice);
        }
        foreach ((int v, _) in oneShots)
        {
            action(v);
        }
    }
}

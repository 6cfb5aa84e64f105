/*
 * Plays clips on a pair of sources that swap roles. Play takes the clip from the cache or loads
 * it, then PlayClip fades out audioCurrent and starts the clip on the other source as
 * audioStarting. Update drives three LerpValue objects whose callbacks write the volumes, and when
 * the fade-in ends FinishFadeIn makes the starting source current. The callbacks read the two
 * source fields at each step, so a fade-out must not outlive a swap. Init must run before anything
 * is played.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// One sound channel on two sources: a new sound starts on the idle source and fades in while the
/// previous one fades out on the other. Also lowers its sound on request (ducking).
/// </summary>
public class AudioPlayer : Behaviour
{
    private AudioSource? audioMain;
    private AudioSource? audioSub;
    /// <summary>
    /// Null unless a sound has been started and not yet made current; then it is the source that
    /// audioCurrent is not.
    /// </summary>
    private AudioSource? audioStarting;
    private AudioSource? audioCurrent;
    private float volume = 1f;
    private Coroutine? waitCorutine;
    private readonly LerpValue fadeInValue = new();
    private readonly LerpValue fadeOutValue = new();
    private readonly LerpValue duckValue = new();
    /// <summary>
    /// Set when a clip starts and kept after it ends. While a load is pending it still names the
    /// previous sound, and loadLabel names the coming one.
    /// </summary>
    private string playLabel = "";
    private AudioResourceManager? audioResource;
    private ResourceRequest? loadAsync;
    private bool asyncEnable;

    // The clip this channel waits for, whether its own load or one another channel started for the same
    // name; while set the channel is loading, so it is never handed out twice.
    private bool waitingForClip;
    private Coroutine? loadWait;
    private string loadLabel = "";

    /// <summary>Setting it ends a starting sound's fade-in at once (the previous sound stops) and applies the volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            // The swap comes first so that the volume lands on the new sound and not on the one
            // being replaced.
            StopAudioStarting();
            if (audioCurrent is not null)
            {
                audioCurrent.volume = volume;
            }
        }
    }

    public AudioSource? AudioCurrent => audioCurrent;

    public string PlayLabel => playLabel;

    /// <summary>The finish watch of the latest sound.</summary>
    public Coroutine? WaitCorutine
    {
        get => waitCorutine;
        set => waitCorutine = value;
    }

    public bool IsLoading => loadAsync is not null || waitingForClip;

    public bool IsStarting => audioStarting is not null && audioStarting.isPlaying;

    public bool IsPlaying => audioCurrent is not null && audioCurrent.isPlaying;

    public bool IsBusy => IsLoading || IsStarting || IsPlaying;

    public void Init(AudioResourceManager resource, bool async)
    {
        audioResource = resource;
        audioMain = sceneObject.AddComponent<AudioSource>();
        audioMain.playOnAwake = false;
        audioSub = sceneObject.AddComponent<AudioSource>();
        audioSub.playOnAwake = false;
        asyncEnable = async;
        // With the main source current but silent, the first sound starts on the sub source.
        audioCurrent = audioMain;
    }

    public void Play(string file_name, string? label, float fade_in, float fade_out, bool loop, bool cross_fade, float delay)
    {
        if (IsLoading || audioResource is null)
        {
            return;
        }
        // Without a label the sound answers to its file name, so Stop("title") ends a sound played
        // as "title".
        string playAs = string.IsNullOrEmpty(label) ? file_name : label;
        // Keeps the settings of the request, so a clip that arrives later still starts with the
        // values given at the call.
        void Start(AudioClip? clip) => PlayClip(clip, playAs, fade_in, fade_out, loop, cross_fade, delay);

        AudioClip? cached = audioResource.GetClip(file_name);
        if (cached is not null)
        {
            Start(cached);
        }
        else if (asyncEnable)
        {
            loadLabel = playAs;
            loadWait = StartCoroutine(LoadClipAsync(file_name, Start));
        }
        else
        {
            LoadClip(file_name, Start);
        }
    }

    public void PlayIndex(int index, string? label, float fade_in, float fade_out, bool loop, bool cross_fade, float delay)
    {
        AudioClip? clip = audioResource?.GetClip(index);
        if (clip is null)
        {
            Debug.LogWarning("No audioResource index= " + index + " label=" + label);
            return;
        }
        // A missing label becomes empty here, not the clip's name, so only a Stop with an empty
        // label reaches this sound.
        PlayClip(clip, label ?? "", fade_in, fade_out, loop, cross_fade, delay);
    }

    /// <summary>Plays the current sound again from its beginning when it has stopped.</summary>
    public void Play()
    {
        if (audioCurrent is not null && audioCurrent.clip is not null && !audioCurrent.isPlaying)
        {
            audioCurrent.Play();
        }
    }

    /// <summary>
    /// The pending load and the audible sound are matched separately: with "a" playing and "b"
    /// loading, Stop("b") ends the wait for "b" and leaves "a" playing.
    /// </summary>
    public void Stop(string? label, float fade_out)
    {
        if (waitingForClip && (string.IsNullOrEmpty(label) || label == loadLabel))
        {
            // A stopped request that is still waiting for its clip must not start when the clip arrives.
            StopCoroutine(loadWait);
        }
        if (!string.IsNullOrEmpty(label) && label != playLabel)
        {
            return;
        }
        StopAudioStarting();
        if (audioCurrent is not null)
        {
            // Half a second or less stops at once, so the categories' default of 0.5 s never fades a stop.
            if (fade_out > 0.5f && !fadeOutValue.IsBusy())
            {
                FadeOutCurrent(fade_out);
            }
            else
            {
                // Also reached when an earlier Stop is still fading, so a second Stop cuts the
                // sound at once.
                StopAudio(audioCurrent);
                fadeOutValue.Reset();
            }
        }
        // A duck still in progress would go on writing the same source's volume after the fade-out
        // step of each frame.
        duckValue.Reset();
    }

    /// <summary>
    /// The target comes from the channel volume, not the present one, so repeated calls do not add
    /// up: volume 0.8 and rate 0.5 give 0.4 each time. A request made during a load or a fade-in is
    /// dropped, not kept for later.
    /// </summary>
    public void StartDucking(string? label, float rate, float fade_sec)
    {
        if (!IsPlaying || IsLoading || IsStarting || (!string.IsNullOrEmpty(label) && label != playLabel))
        {
            return;
        }
        duckValue.Lerp(audioCurrent!.volume, volume * rate, fade_sec, v => SetVolumeOf(audioCurrent, v));
    }

    /// <summary>
    /// A rate of 1 leads from the lowered level back to the full channel volume.
    /// </summary>
    public void FinishDucking(string? label, float fade_sec) => StartDucking(label, 1f, fade_sec);

    /// <summary>
    /// Afterwards the parameterless Play has nothing to restart until a new clip is set.
    /// </summary>
    public void Release()
    {
        if (audioMain is not null)
        {
            audioMain.clip = null;
        }
        if (audioSub is not null)
        {
            audioSub.clip = null;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // The fade-out steps first, so with equal lengths the old sound has normally ended before
        // FinishFadeIn looks for it.
        fadeOutValue.Calc(dt);
        fadeInValue.Calc(dt);
        duckValue.Calc(dt);
    }

    private void LoadClip(string file_name, Action<AudioClip?> callback)
    {
        callback(audioResource!.LoadClip(file_name));
    }

    /// <summary>
    /// Expects the reduced name, since IsLoadBusy compares the text as given; any other form would
    /// end the wait at its first check.
    /// </summary>
    private IEnumerator LoadClipAsync(string file_name, Action<AudioClip?> callback)
    {
        waitingForClip = true;
        loadAsync = audioResource!.LoadClipAsync(file_name, null);
        try
        {
            while (audioResource.IsLoadBusy(file_name))
            {
                yield return null;
            }
            AudioClip? clip = audioResource.GetClip(file_name);
            // When the load brings no clip, PlayClip is not called and the sound already playing
            // goes on.
            if (clip is not null)
            {
                callback(clip);
            }
        }
        finally
        {
            // Cleared even if starting the clip throws; otherwise the channel would count as
            // loading for good and not be picked again.
            loadAsync = null;
            waitingForClip = false;
        }
    }

    private void PlayClip(AudioClip? clip, string label, float fade_in, float fade_out, bool loop, bool cross_fade, float delay)
    {
        if (audioCurrent is not null && audioCurrent.isPlaying)
        {
            if (fade_out > 0f)
            {
                FadeOutCurrent(fade_out);
            }
            else
            {
                StopAudio(audioCurrent);
            }
        }
        playLabel = label;
        // Picks the source that is not current, so the old sound can fade out while the new one
        // begins.
        audioStarting = audioCurrent == audioMain ? audioSub : audioMain;
        audioStarting!.clip = clip;
        audioStarting.loop = loop;
        // With no fade-in, a fade-out of 0.5 and a delay of 1 start the sound after 1.5 seconds;
        // cross-fading makes the wait 0.
        PlayStart(fade_in, cross_fade ? 0f : fade_out + delay);
    }

    private void PlayStart(float fade_in, float wait)
    {
        AudioSource starting = audioStarting!;
        if (fade_in > 0f)
        {
            // Silenced before it starts, or the source would begin at the volume left from its
            // last sound.
            starting.volume = 0f;
            starting.Play();
            fadeInValue.Lerp(0f, volume, fade_in, v =>
            {
                SetVolumeOf(audioStarting, v);
                if (!fadeInValue.IsBusy())
                {
                    FinishFadeIn();
                }
            });
            return;
        }
        starting.volume = volume;
        if (wait > 0f)
        {
            starting.PlayDelayed(wait);
        }
        else
        {
            starting.Play();
        }
    }

    /// <summary>
    /// The old sound must be ended before the swap, because the fade-out callback writes to
    /// audioCurrent and would go on to silence the new sound. With a fade-in of 0.5 and a fade-out
    /// of 2, the old sound is therefore cut after 0.5 seconds.
    /// </summary>
    private void FinishFadeIn()
    {
        if (fadeOutValue.IsBusy())
        {
            fadeOutValue.Reset();
            if (audioCurrent is not null)
            {
                StopAudio(audioCurrent);
            }
        }
        audioCurrent = audioStarting;
        audioStarting = null;
    }

    private void FadeOutCurrent(float fade_out)
    {
        // Starts from the source's present volume, so a ducked sound fades from its lowered level
        // without a jump.
        fadeOutValue.Lerp(audioCurrent!.volume, 0f, fade_out, v =>
        {
            SetVolumeOf(audioCurrent, v);
            if (!fadeOutValue.IsBusy() && audioCurrent is not null)
            {
                StopAudio(audioCurrent);
            }
        });
    }

    /// <summary>Makes the starting source current at once: the previous sound stops and both fades end.</summary>
    private void StopAudioStarting()
    {
        if (audioStarting is null)
        {
            return;
        }
        if (audioCurrent is not null)
        {
            StopAudio(audioCurrent);
        }
        audioCurrent = audioStarting;
        audioStarting = null;
        // Both fades belong to the roles just swapped; a further step would fade the sound that is
        // now current.
        fadeInValue.Reset();
        fadeOutValue.Reset();
    }

    private void StopAudio(AudioSource source)
    {
        source.Stop();
    }

    private static void SetVolumeOf(AudioSource? source, float v)
    {
        if (source is not null)
        {
            source.volume = v;
        }
    }
}

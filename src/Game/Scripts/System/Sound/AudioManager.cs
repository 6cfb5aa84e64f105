/*
 * Hands play requests to a pool of AudioPlayer channels that share one clip cache and one set of
 * fade, volume and loading settings. Init must run first, since it binds the cache and fills the
 * pool; before that a request finds no channel. A play picks a channel, drops its old finish
 * watch, sets its volume, starts the sound and, when asked, polls the channel until it is idle.
 * Stop and ducking calls go to the whole pool, and each channel decides by label whether it is
 * meant.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// One sound category (music, effects or voice): a fixed pool of channels with shared settings that
/// picks a free channel for each request and can watch a sound until it has finished.
/// </summary>
public class AudioManager : Behaviour
{
    // Scene settings of the category.
    public string nameLabel = "";
    /// <summary>
    /// With one channel a forced play replaces the running sound, while an unforced one is refused
    /// until the channel is idle.
    /// </summary>
    public int channelCount = 1;
    public string resourcesRoot = "";
    public float volume = 1f;
    public float fadeInSec = 0.5f;
    public float fadeOutSec = 0.5f;
    public float duckingRate = 0.5f;
    public bool crossFadeEnable;
    public bool asyncLoadEnable = true;

    private readonly List<AudioPlayer> listAudio = new();
    [NonSerialized]
    private readonly AudioResourceManager audioResource = new();

    public string NameLabel => nameLabel;

    /// <summary>Given to a channel before each play; later plays only.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    public float FadeInSec => fadeInSec;

    public float FadeOutSec => fadeOutSec;

    /// <summary>While set the category starts nothing; it stops nothing by itself.</summary>
    public bool Mute { get; set; }

    public AudioResourceManager AudioResource => audioResource;

    public void Init() => Init(channelCount, resourcesRoot);

    /// <summary>
    /// A count of 0 or less leaves the pool empty, so an unmuted play then returns null with a
    /// warning.
    /// </summary>
    public void Init(int channel, string? resource_root)
    {
        // Channels of an earlier call stay on the object, unused.
        listAudio.Clear();
        audioResource.Init(resource_root);
        for (int i = 0; i < channel; i++)
        {
            AudioPlayer player = sceneObject.AddComponent<AudioPlayer>();
            player.Init(audioResource, asyncLoadEnable);
            listAudio.Add(player);
        }
    }

    /// <summary>
    /// Null means muted or no channel to use. A channel is returned even while its clip is still
    /// loading, so a result does not prove that sound is heard yet.
    /// </summary>
    public AudioPlayer? Play(string name, string? label, bool loop, bool force_play, float delay, Action? play_finished)
    {
        if (Mute)
        {
            return null;
        }
        AudioPlayer? player = GetEmpty(force_play);
        if (player is null)
        {
            Debug.LogWarning("No empty audio. name=" + name + " force=" + (force_play ? "True" : "False"));
            return null;
        }
        BeginPlay(player);
        // The cache and its table of running loads are keyed by the reduced name, so
        // "bgm/title.ogg" must arrive as "title" or the wait for its load would not find it.
        player.Play(AudioResourceManager.ReduceName(name), label, fadeInSec, fadeOutSec, loop, crossFadeEnable, delay);
        WatchFinish(player, loop, play_finished);
        return player;
    }

    /// <summary>
    /// The index is the clip's position in the cache, which follows the order of loading, so a clip
    /// must be loaded before it can be played this way.
    /// </summary>
    public AudioPlayer? PlayIndex(int index, string? label, bool loop, bool force_play, float delay, Action? play_finished)
    {
        if (Mute)
        {
            return null;
        }
        AudioPlayer? player = GetEmpty(force_play);
        if (player is null)
        {
            Debug.LogWarning("No empty audio. name=" + sceneObject.name + " force=" + (force_play ? "True" : "False"));
            return null;
        }
        BeginPlay(player);
        player.PlayIndex(index, label, fadeInSec, fadeOutSec, loop, crossFadeEnable, delay);
        WatchFinish(player, loop, play_finished);
        return player;
    }

    /// <summary>Stops the channels playing under the label; an empty label means every channel.</summary>
    public void Stop(string? label)
    {
        foreach (AudioPlayer player in listAudio)
        {
            player.Stop(label, fadeOutSec);
        }
    }

    public void StartDucking(string? label)
    {
        foreach (AudioPlayer player in listAudio)
        {
            player.StartDucking(label, duckingRate, fadeOutSec);
        }
    }

    public void FinishDucking(string? label)
    {
        foreach (AudioPlayer player in listAudio)
        {
            player.FinishDucking(label, fadeInSec);
        }
    }

    /// <summary>
    /// Labels outlast their sounds, so the channel found may be idle. The match is exact, and here
    /// an empty label does not stand for every channel.
    /// </summary>
    public AudioPlayer? GetPlayer(string? label)
    {
        foreach (AudioPlayer player in listAudio)
        {
            if (player.PlayLabel == label)
            {
                return player;
            }
        }
        return null;
    }

    public AudioPlayer? GetPlayer(int index) => index >= 0 && index < listAudio.Count ? listAudio[index] : null;

    public void Release()
    {
        foreach (AudioPlayer player in listAudio)
        {
            player.Release();
        }
        audioResource.Release();
    }

    /// <summary>The first idle channel; when forced and none is idle, the first one not loading.</summary>
    private AudioPlayer? GetEmpty(bool force_play)
    {
        foreach (AudioPlayer player in listAudio)
        {
            if (!player.IsBusy)
            {
                return player;
            }
        }
        if (force_play)
        {
            // Loading channels are passed over because AudioPlayer.Play ignores a request while a
            // load is pending.
            foreach (AudioPlayer player in listAudio)
            {
                if (!player.IsLoading)
                {
                    return player;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Must run before the new sound starts. An old watch left running would see the channel busy
    /// again and report the earlier sound only after the new one. Setting the volume also makes a
    /// sound that is still fading in the current one, so the new clip gets the other source.
    /// </summary>
    private void BeginPlay(AudioPlayer player)
    {
        if (player.WaitCorutine is not null)
        {
            StopCoroutine(player.WaitCorutine);
            player.WaitCorutine = null;
        }
        player.Volume = volume;
    }

    private void WatchFinish(AudioPlayer player, bool loop, Action? play_finished)
    {
        if (play_finished is not null && !loop)
        {
            player.WaitCorutine = StartCoroutine(CheckFinish(player, play_finished));
        }
    }

    /// <summary>
    /// Busy covers loading, fading in and playing, so a slow load does not count as the end. A
    /// sound cut short while playing does.
    /// </summary>
    private IEnumerator CheckFinish(AudioPlayer player, Action callback)
    {
        while (player.IsBusy)
        {
            yield return null;
        }
        callback();
    }
}

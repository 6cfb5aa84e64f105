using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Sounds by id: the music and effect tables, their optional preloads, and the current music entry
/// that a later resume starts again.
/// </summary>
public class SoundRequests : Singleton<SoundRequests>
{
    // Scene settings: the tables and whether their clips load at start-up.
    public List<SoundNameData> bgmList = new();
    public bool bgmPreload;
    public List<SoundNameData> seList = new();
    public bool sePreload;

    private SoundManager? sound;
    private AudioPlayer? bgmAudio;
    private SoundNameData? bgmCurrent;

    /// <summary>The cached object, else the first in the loaded scenes, else one made from the "SoundRequests" template.</summary>
    public static new SoundRequests? Instance => GetInstance("SoundRequests");

    /// <summary>Binds the sound owner and starts the preloads; later calls do nothing.</summary>
    public void Init(bool bgm_mute)
    {
        if (sound is not null)
        {
            return;
        }
        sound = SoundManager.Instance;
        if (sound is null)
        {
            return;
        }
        // Muted music is preloaded so that turning it on later does not wait for a load.
        if (bgm_mute || bgmPreload)
        {
            StartCoroutine(PreloadAudioClip(bgmList, sound.AudioBgm.AudioResource));
        }
        if (sePreload)
        {
            StartCoroutine(PreloadAudioClip(seList, sound.AudioSe.AudioResource));
        }
    }

    public AudioPlayer? PlayBgm(string id)
    {
        SoundNameData? data = Find(bgmList, id);
        if (data is null)
        {
            return null;
        }
        if (data != bgmCurrent)
        {
            bgmAudio = null;
            bgmCurrent = data;
        }
        return PlayBgm(data);
    }

    /// <summary>Resumes the current music: its channel when it has one, else its entry.</summary>
    public AudioPlayer? PlayBgm()
    {
        if (bgmAudio is not null)
        {
            if (!bgmAudio.IsPlaying && sound is not null && !sound.AudioBgm.Mute)
            {
                bgmAudio.Play();
            }
            return bgmAudio;
        }
        return bgmCurrent is null ? null : PlayBgm(bgmCurrent);
    }

    public AudioPlayer? PlaySe(string id)
    {
        if (sound is null)
        {
            return null;
        }
        SoundNameData? data = Find(seList, id);
        if (data is null)
        {
            return null;
        }
        AudioPlayer? player = sound.PlaySe(data.fileName, null, 0f, null);
        if (player is null)
        {
            return null;
        }
        player.Volume = data.volume;
        return player;
    }

    private AudioPlayer? PlayBgm(SoundNameData data)
    {
        if (sound is null)
        {
            return null;
        }
        AudioPlayer? player = sound.PlayBgm(data.fileName);
        if (player is not null)
        {
            player.Volume = data.volume;
            bgmAudio = player;
        }
        return player;
    }

    private IEnumerator PreloadAudioClip(List<SoundNameData> list, AudioResourceManager resource)
    {
        foreach (SoundNameData entry in list.ToArray())
        {
            resource.LoadClipAsync(entry.fileName, null);
            while (resource.IsLoadBusy(entry.fileName))
            {
                yield return null;
            }
        }
    }

    private static SoundNameData? Find(List<SoundNameData> list, string id)
    {
        foreach (SoundNameData data in list)
        {
            if (string.Equals(data.id, id, StringComparison.Ordinal))
            {
                return data;
            }
        }
        return null;
    }
}

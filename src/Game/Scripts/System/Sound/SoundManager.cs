using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Owner of the three sound categories (music, effects, voice). Applies the stored music and effect
/// options at start-up and lowers the music while a voice plays.
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    // Scene settings: the categories, each on its own object.
    public AudioManager? audioBgm;
    public AudioManager? audioSe;
    public AudioManager? audioVoice;
    public bool autoDuckingBgm = true;

    private AudioPlayer? currentBgm;
    private readonly List<AudioPlayer> listDucking = new();

    /// <summary>The cached object, else the first in the loaded scenes, else one made from the "SoundManager" template.</summary>
    public static new SoundManager? Instance => GetInstance("SoundManager");

    public AudioManager AudioBgm => audioBgm!;

    public AudioManager AudioSe => audioSe!;

    public AudioManager AudioVoice => audioVoice!;

    public AudioPlayer? CurrentBgm => currentBgm;

    /// <summary>The start-up: the categories, then the stored options as mutes, then the sounds by id.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        audioBgm = Category(audioBgm, "BGM");
        audioSe = Category(audioSe, "SE");
        audioVoice = Category(audioVoice, "Voice");
        audioBgm.Init();
        audioSe.Init();
        audioVoice.Init();

        // The stored options must be read before the mutes are set, so the settings object is made when no scene holds one.
        SettingDataManager settings = SettingDataManager.Instance ?? new SceneObject("SettingDataManager").AddComponent<SettingDataManager>();
        settings.Init();
        audioBgm.Mute = !SettingDataManager.Bgm;
        audioSe.Mute = !SettingDataManager.Se;
        SoundRequests.Instance?.Init(audioBgm.Mute);
    }

    public AudioPlayer? PlayBgm(string file_name) => KeepBgm(AudioBgm.Play(file_name, file_name, true, true, 0f, null));

    public AudioPlayer? PlayBgm(int index) => KeepBgm(AudioBgm.PlayIndex(index, "BGM", true, true, 0f, null));

    /// <summary>Resumes the latest music started here.</summary>
    public void PlayBgm()
    {
        if (currentBgm is not null)
        {
            currentBgm.Play();
        }
    }

    public void StopBgm() => AudioBgm.Stop("");

    public void StartDuckingBgm() => AudioBgm.StartDucking("");

    public void FinishDuckingBgm() => AudioBgm.FinishDucking("");

    public AudioPlayer? PlaySe(string file_name, string? label = null, float delay = 0f, Action? play_finished = null) =>
        AudioSe.Play(file_name, label, false, false, delay, play_finished);

    public AudioPlayer? PlaySe(int index, string? label = null, float delay = 0f, Action? play_finished = null) =>
        AudioSe.PlayIndex(index, label, false, false, delay, play_finished);

    public void StopSe(string? label = null) => AudioSe.Stop(label);

    public AudioPlayer? PlayVoice(string file_name, string? label = null, float delay = 0f, Action? play_finished = null) =>
        DuckingAuto(AudioVoice.Play(file_name, label, false, false, delay, play_finished));

    public AudioPlayer? PlayVoice(int index, string? label = null, float delay = 0f, Action? play_finished = null) =>
        DuckingAuto(AudioVoice.PlayIndex(index, label, false, false, delay, play_finished));

    public void StopVoice(string? label = null) => AudioVoice.Stop(label);

    /// <summary>Category volumes, each clamped to 0..1; later plays only.</summary>
    public void SetVolume(float bgm_vol, float se_vol, float voice_vol)
    {
        AudioBgm.Volume = bgm_vol;
        AudioSe.Volume = se_vol;
        AudioVoice.Volume = voice_vol;
    }

    public void Release()
    {
        AudioBgm.Release();
        AudioSe.Release();
        AudioVoice.Release();
    }

    private AudioPlayer? KeepBgm(AudioPlayer? player)
    {
        if (player is not null)
        {
            currentBgm = player;
        }
        return player;
    }

    private AudioPlayer? DuckingAuto(AudioPlayer? player)
    {
        if (player is null || !autoDuckingBgm)
        {
            return player;
        }
        if (listDucking.Count == 0)
        {
            StartDuckingBgm();
            listDucking.Add(player);
            StartCoroutine(CheckDuckingFinish());
        }
        else
        {
            listDucking.Add(player);
        }
        return player;
    }

    private IEnumerator CheckDuckingFinish()
    {
        while (true)
        {
            yield return null;
            listDucking.RemoveAll(p => !EngineObject.IsAlive(p) || !p.IsBusy);
            if (listDucking.Count == 0)
            {
                FinishDuckingBgm();
                yield break;
            }
        }
    }

    // A scene that leaves a category unset gets one with the default settings, on a child of its own.
    private AudioManager Category(AudioManager? set, string name)
    {
        if (EngineObject.IsAlive(set))
        {
            return set!;
        }
        var child = new SceneObject(name);
        child.transform.SetParent(transform, false);
        return child.AddComponent<AudioManager>();
    }
}

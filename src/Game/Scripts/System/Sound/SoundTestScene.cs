using Engine;

namespace Tovask;

/// <summary>A developer screen: plays and stops sounds by a typed file name and sets the music volume in hundredths.</summary>
public class SoundTestScene : Behaviour
{
    // Scene settings.
    public InputField? fileNameInput;
    public InputField? volumeInput;

    private AudioPlayer? bgmPlayer;

    private string FileName => fileNameInput ? fileNameInput!.text : "";

    // Sounds played by name carry their reduced name as label, so that is what stops them.
    private string Label => AudioResourceManager.ReduceName(FileName);

    public void OnPlayBgm() => bgmPlayer = SoundManager.Instance?.PlayBgm(FileName);

    public void OnStopBgm() => SoundManager.Instance?.StopBgm();

    public void OnPlaySe() => SoundManager.Instance?.PlaySe(FileName);

    public void OnStopSe() => SoundManager.Instance?.StopSe(Label);

    public void OnPlayVoice() => SoundManager.Instance?.PlayVoice(FileName);

    public void OnStopVoice() => SoundManager.Instance?.StopVoice(Label);

    public void OnSetVolume()
    {
        int hundredths = volumeInput ? volumeInput!.text.ParseInt() : -1;
        SoundManager? sound = SoundManager.Instance;
        if (hundredths < 0 || sound is null)
        {
            return;
        }
        float v = hundredths / 100f;
        sound.AudioBgm.Volume = v;
        if (bgmPlayer is not null)
        {
            bgmPlayer.Volume = v;
        }
    }
}

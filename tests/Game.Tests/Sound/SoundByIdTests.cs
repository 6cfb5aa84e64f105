/*
 * Checks the sounds that are requested by id: that each id leads to a usable clip, and that the
 * mute options govern what plays. Start registers the game with a test host, loads a scene with or
 * without a settings object, and returns the sound owner. The tests then go through SoundRequests,
 * which looks ids up in its music and effect tables, and watch the result on the SoundManager's
 * two categories. Stored options have to be written before Start, since the mute state is checked
 * straight after it.
 */
using Engine;

namespace Tovask.Tests.Sound;

public sealed class SoundByIdTests
{
    // Every id the game's code plays.
    private static readonly string[] MusicIds = { "MAIN" };
    /// <summary>
    /// The length counts too: the first test expects exactly as many distinct effect files in the
    /// table as there are ids here.
    /// </summary>
    private static readonly string[] EffectIds =
    {
        "DECIDE", "SELECT", "CROSS", "FILL", "AUTO_FILL", "OPEN", "CLOSE", "HINT", "LIFE_LOST", "CLEAR",
        "STAGE_CLEAR", "BIG_STAGE_CLEAR", "COMPLETE", "DAILY_MONTH_CLEAR", "UNLOCK", "LOGBO_BAR",
        "LOGBO_NUMBER", "LOGBO_REWARD", "LOGBO_ACHIEVE", "LOGBO_RESTORE",
    };

    /// <summary>A scene with the settings store (options as stored) and the sound owner made from its template.</summary>
    private static SoundManager Start(TestHost t, bool withSettings = true)
    {
        GameRegistry.Register(t.Host);
        t.Load(_ =>
        {
            if (withSettings)
            {
                new SceneObject("Settings").AddComponent<SettingDataManager>();
            }
        });
        return SoundManager.Instance!;
    }

    [Fact]
    public void EveryIdTheGamePlaysHasAnEntryAndASoftClip()
    {
        using var t = new TestHost();
        Start(t);
        SoundRequests requests = SoundRequests.Instance!;
        foreach (var (ids, table, folder) in new[] { (MusicIds, requests.bgmList, "BGM"), (EffectIds, requests.seList, "SE") })
        {
            foreach (string id in ids)
            {
                // A missing entry yields null, so the assertion can name the id instead of failing
                // on a lookup exception.
                SoundNameData? entry = table.FirstOrDefault(e => e.id == id);
                Assert.True(entry is not null, id + " is missing");
                AudioClip? clip = Resources.Load<AudioClip>("Audio/" + folder + "/" + entry!.fileName);
                Assert.True(clip is not null, id + " has no clip");
                // The samples are widened to int because Math.Abs on a short throws for -32768,
                // which has no positive short counterpart.
                int peak = clip!.samples.Max(s => Math.Abs((int)s));
                // Bounds the loudest sample between 1638 and 22936, so a clip is neither near
                // silent nor close to full scale.
                Assert.InRange(peak, short.MaxValue / 20, short.MaxValue * 7 / 10);
                Assert.InRange(clip.length, 0.03f, folder == "BGM" ? 30f : 2.5f);
            }
        }
        // Two ids sharing a file would lower the distinct count, and an extra table entry with its
        // own file would raise it; both fail here.
        Assert.Equal(EffectIds.Length, requests.seList.Select(e => e.fileName).Distinct().Count());
    }

    [Fact]
    public void StoredMuteOptionsSilenceByIdAndTurningMusicOnStartsTheRememberedEntry()
    {
        using var t = new TestHost();
        PlayerPrefs.SetInt(SettingDataManager.KEY_BGM, 0);
        PlayerPrefs.SetInt(SettingDataManager.KEY_SE, 0);
        SoundManager sound = Start(t);
        SoundRequests requests = SoundRequests.Instance!;
        Assert.True(sound.AudioBgm.Mute);
        Assert.True(sound.AudioSe.Mute);

        // Muted requests return no player, with or without an id, yet the music clip is still
        // fetched, as the cache check below shows.
        Assert.Null(requests.PlayBgm());
        Assert.Null(requests.PlayBgm("MAIN"));
        Assert.Null(requests.PlaySe("DECIDE"));
        // Muted music is preloaded, so turning it on later does not wait for a load.
        t.Host.RunFrames(3);
        Assert.NotNull(sound.AudioBgm.AudioResource.GetClip("bgm_main"));

        sound.AudioBgm.Mute = false;
        // No id is given, so the entry has to come from the earlier muted requests.
        AudioPlayer music = requests.PlayBgm()!;
        Assert.True(music.IsPlaying);
        Assert.Equal("bgm_main", music.AudioCurrent!.clip!.name);
        Assert.Equal(requests.bgmList.Single(e => e.id == "MAIN").volume, music.AudioCurrent.volume);

        sound.AudioBgm.Mute = true;
        sound.StopBgm();
        t.Host.Step();
        // Muted again, the call hands back the existing player instead of null, but the player
        // stays silent.
        Assert.Same(music, requests.PlayBgm());
        Assert.False(music.IsPlaying);

        sound.AudioSe.Mute = false;
        int logs = t.Logs.Count;
        // An unknown id is refused quietly: null comes back and the log count does not move.
        Assert.Null(requests.PlaySe("NOT_AN_ID"));
        Assert.Equal(logs, t.Logs.Count);
        t.Host.RunFrames(30);
        AudioPlayer fill = requests.PlaySe("FILL")!;
        AudioPlayer select = requests.PlaySe("SELECT")!;
        Assert.Equal("se_fill", fill.PlayLabel);
        Assert.Equal(requests.seList.Single(e => e.id == "FILL").volume, fill.AudioCurrent!.volume);
        // The stop goes by clip label, not by id, and leaves the SELECT effect running.
        sound.StopSe("se_fill");
        Assert.False(fill.IsBusy);
        Assert.True(select.IsBusy);
        sound.StopSe("");
        Assert.False(select.IsBusy);
    }

    [Fact]
    public void WithoutASettingsObjectTheSoundOwnerMakesOneAndOptionsCanBeWritten()
    {
        using var t = new TestHost();
        SoundManager sound = Start(t, withSettings: false);
        // The scene held no settings object, so this instance must have come from starting the
        // sound owner. With nothing stored, both categories begin unmuted.
        Assert.NotNull(SettingDataManager.Instance);
        Assert.False(sound.AudioBgm.Mute);
        Assert.False(sound.AudioSe.Mute);

        SettingDataManager.Se = false;
        // Assigning the option writes it through to the preferences at once, with off stored as 0.
        Assert.Equal(0, PlayerPrefs.GetInt(SettingDataManager.KEY_SE));
        Assert.DoesNotContain(t.Logs, l => l.level == LogLevel.Error);
    }
}

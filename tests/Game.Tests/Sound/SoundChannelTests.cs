/*
 * Exercises fading, ducking, channel choice and asynchronous loading in the audio categories,
 * frame by frame. Most tests build an AudioManager through Category, start sounds with Play, step
 * the host and read the volumes and states of the AudioPlayer channels and their AudioSources. The
 * ducking test uses the full SoundManager instead, because there a voice acts on the music.
 * Expected volumes are worked out from the number of frames stepped, so adding or removing a step
 * changes the numbers.
 */
using Engine;

namespace Tovask.Tests.Sound;

public sealed class SoundChannelTests
{
    /// <summary>
    /// One step of the host counts as a sixtieth of a second in the fade arithmetic.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Makes a silent clip at 1,000 samples a second, so 10 seconds takes 10,000 samples. Only name
    /// and length matter here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Fills in the settings before Init. The clips a and b sit under Audio/T, the folder given by
    /// resourcesRoot, and are registered before any Play asks for them.
    /// </summary>
    private static AudioManager Category(TestHost t, int channels, float fadeIn, float fadeOut, bool async = false)
    {
        AudioManager? category = null;
        t.Load(_ =>
        {
            category = new SceneObject("Music").AddComponent<AudioManager>();
            category.channelCount = channels;
            category.resourcesRoot = "T";
            category.fadeInSec = fadeIn;
            category.fadeOutSec = fadeOut;
            category.asyncLoadEnable = async;
        });
        category!.Init();
        t.Host.Resources.RegisterAsset("Audio/T/a", Clip("a", 10f));
        t.Host.Resources.RegisterAsset("Audio/T/b", Clip("b", 10f));
        return category;
    }

    [Fact]
    public void ANewSoundFadesInWhileThePreviousFadesOutFrameByFrame()
    {
        using var t = new TestHost();
        AudioManager music = Category(t, 1, 0.5f, 0.5f);
        // The folder and the extension are dropped from the name, so this play carries the label
        // a.
        AudioPlayer channel = music.Play("Sounds/a.wav", null, true, true, 0f, null)!;
        AudioSource first = channel.AudioCurrent!;
        Assert.Equal("a", channel.PlayLabel);
        t.Host.RunFrames(15);
        Assert.True(channel.IsStarting);
        // A channel fades between two sources: the new sound starts on the one that was not
        // current.
        AudioSource starting = channel.GetComponents<AudioSource>().Single(s => s != first);
        // 15 frames are 0.25 s, half of the 0.5 s fade, so the volume is 0.5.
        Assert.Equal(15 * Frame / 0.5f, starting.volume, 3);
        t.Host.RunFrames(15);
        // After 30 frames the fade is complete, and only then does the rising source become the
        // current one.
        Assert.Same(starting, channel.AudioCurrent);
        Assert.Equal(1f, starting.volume);

        AudioPlayer again = music.Play("b", null, true, true, 0f, null)!;
        Assert.Same(channel, again);
        t.Host.RunFrames(6);
        // 6 frames are 0.1 s of 0.5 s, so the old sound has fallen to 0.8 while the new one has
        // risen to 0.2.
        Assert.Equal(1f - 6 * Frame / 0.5f, starting.volume, 3);
        Assert.Equal(6 * Frame / 0.5f, first.volume, 3);
        t.Host.RunFrames(24);
        Assert.False(starting.isPlaying);
        Assert.Same(first, channel.AudioCurrent);
        Assert.Equal("b", first.clip!.name);

        // Setting the volume ends a fade-in at once and silences the previous sound at once.
        music.Play("a", null, true, true, 0f, null);
        t.Host.Step();
        channel.Volume = 0.8f;
        Assert.False(first.isPlaying);
        Assert.Equal(0.8f, channel.AudioCurrent!.volume);
        // 40 frames outlast the 30-frame fade, so a fade still running would have moved the volume
        // off 0.8.
        t.Host.RunFrames(40);
        Assert.Equal(0.8f, channel.AudioCurrent.volume);
    }

    /// <summary>
    /// At exactly 0.5 s the stop is immediate, so no frame passes. At 0.6 s it takes 0.6 × 60 = 36
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, 36)]
    public void StopFadesOnlyForMoreThanHalfASecond(float fadeOut, int framesToSilence)
    {
        using var t = new TestHost();
        AudioManager music = Category(t, 1, 0f, fadeOut);
        AudioPlayer channel = music.Play("a", null, true, true, 0f, null)!;
        channel.Volume = 1f;
        t.Host.Step();
        // A label that matches nothing playing must leave the channel alone.
        music.Stop("other");
        Assert.True(channel.IsPlaying);
        music.Stop("");
        int frames = 0;
        // The cap turns a stop that never finishes into a failed count instead of an endless loop.
        while (channel.IsPlaying && frames < 100)
        {
            t.Host.Step();
            frames++;
        }
        Assert.Equal(framesToSilence, frames);
    }

    [Fact]
    public void VoiceDucksTheMusicUntilAFrameAfterTheLastVoiceEnds()
    {
        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        t.Host.Resources.RegisterAsset("Audio/Voice/hello", Clip("hello", 1f));
        t.Load(_ => new SceneObject("Settings").AddComponent<SettingDataManager>());
        SoundManager sound = SoundManager.Instance!;
        AudioPlayer music = SoundRequests.Instance!.PlayBgm("MAIN")!;
        // The first play loads its clip and fades in; only a playing channel ducks.
        t.Drive.WaitUntil("the music plays", () => music.IsPlaying, 60);
        float full = music.AudioCurrent!.volume;

        AudioPlayer first = sound.PlayVoice("hello")!;
        t.Host.RunFrames(2);
        AudioPlayer second = sound.PlayVoice("hello")!;
        t.Host.RunFrames(13);
        // 2 + 13 = 15 frames after the first voice, half of the 0.5 s duck has passed, so the
        // music is at 0.75 of full. The second voice has not restarted the duck.
        Assert.Equal(full * (1f - 0.5f * 15 * Frame / 0.5f), music.AudioCurrent.volume, 3);
        t.Host.RunFrames(15);
        Assert.Equal(full * 0.5f, music.AudioCurrent.volume, 3);

        // The second voice began two frames later, so it is still busy when the first ends and has
        // to hold the music at half volume.
        t.Drive.WaitUntil("the first fade has ended", () => !first.IsBusy, 60);
        Assert.True(second.IsBusy);
        t.Host.Step();
        Assert.Equal(full * 0.5f, music.AudioCurrent.volume, 3);
        // The small margin keeps rounding from passing as a rise. Once the volume climbs, the
        // second voice must already have ended.
        t.Drive.WaitUntil("the music is back above half volume", () => music.AudioCurrent.volume > full * 0.5f + 0.001f, 30);
        Assert.False(second.IsBusy);
        t.Host.RunFrames(30);
        Assert.Equal(full, music.AudioCurrent.volume, 3);
    }

    [Fact]
    public void AllChannelsBusyRefusesAnUnforcedPlayAndAForcedOneTakesTheFirst()
    {
        using var t = new TestHost();
        AudioManager effects = Category(t, 2, 0f, 0f);
        AudioPlayer first = effects.Play("a", null, false, false, 0f, null)!;
        AudioPlayer second = effects.Play("a", null, false, false, 0f, null)!;
        Assert.NotSame(first, second);
        Assert.Null(effects.Play("b", null, false, false, 0f, null));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message == "No empty audio. name=b force=False");
        // The fourth argument forces the play, so the first channel is taken over although it is
        // busy.
        Assert.Same(first, effects.Play("b", null, false, true, 0f, null));
        Assert.Equal("b", first.PlayLabel);
    }

    [Fact]
    public void AFailedAsynchronousLoadIsForgottenSoTheSoundCanPlayLater()
    {
        using var t = new TestHost();
        AudioManager effects = Category(t, 1, 0f, 0f, async: true);
        AudioResourceManager cache = effects.AudioResource;
        // Starts as a real clip, so finding null later proves that the callback ran and reported
        // the failure.
        AudioClip? reported = Clip("x", 1f);
        Assert.NotNull(cache.LoadClipAsync("late", c => reported = c));
        // Reduces to the same name as the load already under way, so no second load starts and
        // null comes back.
        Assert.Null(cache.LoadClipAsync("Other/late.wav", null));
        Assert.True(cache.IsLoadBusy("late"));
        t.Host.Step();
        Assert.False(cache.IsLoadBusy("late"));
        Assert.Null(reported);

        bool finished = false;
        // The finish callback fires although nothing was heard, so a caller waiting on it is not
        // left hanging.
        AudioPlayer channel = effects.Play("late", null, false, false, 0f, () => finished = true)!;
        Assert.True(channel.IsLoading);
        t.Host.RunFrames(2);
        Assert.False(channel.IsBusy);
        Assert.True(finished);

        // The asset appears only now. If the failed load had been remembered, the next play would
        // find no clip.
        t.Host.Resources.RegisterAsset("Audio/T/late", Clip("late", 1f));
        effects.Play("late", null, false, false, 0f, null);
        t.Host.RunFrames(2);
        Assert.True(channel.IsStarting);
        Assert.Contains(channel.GetComponents<AudioSource>(), s => s.isPlaying && s.clip!.name == "late");
    }
    [Fact]
    public void AChannelWaitingForAClipAnotherChannelLoadsIsBusyAndPlaysOnlyThatClip()
    {
        using var t = new TestHost();
        AudioManager effects = Category(t, 2, 0f, 0f, async: true);
        AudioPlayer first = effects.Play("a", null, false, false, 0f, null)!;
        AudioPlayer second = effects.Play("a", null, false, false, 0f, null)!;
        Assert.NotSame(first, second);
        Assert.True(second.IsLoading);
        // The second channel only waits for the first one's load, yet it counts as taken, so a
        // third sound finds no free channel.
        Assert.Null(effects.Play("b", null, false, false, 0f, null));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message == "No empty audio. name=b force=False");

        t.Host.RunFrames(2);
        // The channels share the category's object, so its sources are all of theirs.
        Assert.Equal(new[] { "a", "a" }, effects.GetComponents<AudioSource>().Where(s => s.isPlaying).Select(s => s.clip!.name));
        Assert.True(first.IsStarting && second.IsStarting);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    public void AStopWhileTheClipIsLoadingMeansItNeverPlays(string label)
    {
        using var t = new TestHost();
        AudioManager effects = Category(t, 1, 0f, 0f, async: true);
        AudioPlayer channel = effects.Play("a", null, false, false, 0f, null)!;
        effects.Stop(label);
        Assert.False(channel.IsBusy);
        t.Host.RunFrames(3);
        Assert.DoesNotContain(effects.GetComponents<AudioSource>(), s => s.isPlaying);
        // The stop cancels the playing, not the loading: the clip still arrives in the cache.
        Assert.NotNull(effects.AudioResource.GetClip("a"));
    }
}

/*
 * Checks when an AudioSource counts as playing and how many voices it holds, by stepping the host
 * at 60 frames a second against a silent device. Nothing is heard; the tests read isPlaying and
 * the device's voice count.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    private SilentAudioDevice Device => (SilentAudioDevice)host.Backend.Audio;

    /// <summary>
    /// At 1000 samples a second, one sample lasts a millisecond.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new short[(int)(seconds * 1000)], 1000);

    [Fact]
    public void DelayedPlayCountsAsPlayingFromTheCallUntilTheClipEnds()
    {
        AudioSource source = new SceneObject("se").AddComponent<AudioSource>();
        source.clip = Clip(0.21f);
        host.Step();
        source.PlayDelayed(0.31f);   // at 1/60 s: starts on the first frame at or after 0.3267 s, ends 0.21 s later
        var playing = new List<int>();
        for (int f = 2; f <= 40; f++)
        {
            if (f == 10)
            {
                Assert.Equal(0, Device.VoiceCount);   // nothing sounds during the delay
            }
            host.Step();
            if (source.isPlaying)
            {
                playing.Add(f);
            }
        }
        // Frame 20 (0.333 s) is the first past the 0.3267 s start, and the clip then ends at 0.543
        // s, between frames 32 and 33. So frames 2 to 32 count as playing, 31 in all.
        Assert.Equal(Enumerable.Range(2, 31), playing);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void StopCancelsAPendingStartAndDisabledOrDestroyedSourcesFallSilent()
    {
        AudioSource a = new SceneObject("a").AddComponent<AudioSource>();
        AudioSource b = new SceneObject("b").AddComponent<AudioSource>();
        AudioSource c = new SceneObject("c").AddComponent<AudioSource>();
        foreach (AudioSource s in new[] { a, b, c })
        {
            s.clip = Clip(5f);
            s.loop = s == c;
        }
        a.PlayDelayed(0.1f);
        a.Stop();
        b.Play();
        c.Play();
        c.PlayOneShot(Clip(5f));
        host.RunFrames(10);
        Assert.False(a.isPlaying);
        // One voice for b and two for c, its loop and its one-shot. Ten frames outlast a's 0.1 s
        // delay, so its absence shows that Stop cancelled the start.
        Assert.Equal(3, Device.VoiceCount);

        // The 5 s clips are far from over, so only disabling and destroying can silence them.
        b.enabled = false;
        EngineObject.Destroy(c.sceneObject);
        host.RunFrames(2);

        Assert.False(b.isPlaying);
        Assert.Equal(0, Device.VoiceCount);
        Assert.Equal(0, host.Audio.ActiveSourceCount);
    }
}

/*
 * Checks the clips ClipSynth generates for length, loudness and a clean loop, and that WavFile
 * gives back exactly the samples it encoded. Clips pairs each kind with its expected length, and
 * Make builds the clip for a kind, so the two must be changed together.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// The arpeggio starts its third note at 0.2 s and lets it last 0.4 s, giving 0.6 s. Two bars
    /// of four beats at 120 a minute give the music 4 s.
    /// </summary>
    public static TheoryData<string, float> Clips() => new()
    {
        { "tone", 0.5f },
        { "chord", 1f },
        { "arpeggio", 0.6f },
        { "noise", 0.3f },
        { "music", 4f },
    };

    private static AudioClip Make(string kind)
    {
        float c = ClipSynth.NoteFrequency(60), e = ClipSynth.NoteFrequency(64), g = ClipSynth.NoteFrequency(67);
        return kind switch
        {
            "tone" => ClipSynth.Tone(kind, 880f, 0.5f, Waveform.Square, volume: 2f),
            "chord" => ClipSynth.Chord(kind, new[] { c, e, g }, 1f, Waveform.Triangle),
            "arpeggio" => ClipSynth.Arpeggio(kind, new[] { c, e, g }, 0.1f, 0.4f),
            "noise" => ClipSynth.Noise(kind, 0.3f),
            _ => ClipSynth.MusicLoop(kind, bpm: 120f, bars: 2, sampleRate: 22050),
        };
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void SynthesisedClipsHaveTheirLengthNeverClipAndSurviveWav(string kind, float seconds)
    {
        AudioClip clip = Make(kind);
        Assert.Equal(seconds, clip.length, 3);
        // Widened to int because Math.Abs throws on the lowest short, -32768.
        int peak = clip.samples.Max(s => Math.Abs((int)s));
        // Volume 2 asks for more than full scale: the clip still stops short of it.
        Assert.InRange(peak, 1000, 31200);

        AudioClip back = WavFile.Decode(kind, WavFile.Encode(clip));
        Assert.Equal(clip.samples, back.samples);
        Assert.Equal((clip.frequency, clip.channels), (back.frequency, back.channels));
    }

    [Fact]
    public void MusicLoopJoinsItsEndToItsStartWithoutAJump()
    {
        short[] s = ClipSynth.MusicLoop("bgm", bpm: 120f, bars: 2, sampleRate: 22050).samples;
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        // The loop above skips the seam, where playback goes from the last sample to the first;
        // that step may be no larger than the largest between neighbours.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, "the seam is a step larger than any inside the loop");
    }

    /// <summary>
    /// The first input is too short for a header; the second has a RIFF/WAVE header but no chunks
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void DamagedWavIsAClearError(byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Decode("bad", file));
    }
}

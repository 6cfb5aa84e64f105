using Engine;

namespace Tovask;

/// <summary>
/// Renders short tones into a mono 16-bit clip: each tone glides from one pitch to another under a
/// soft attack and an exponential decay, with a fade at its end so nothing clicks. A looping clip
/// wraps the tails of its last tones round to its start, so the loop point is seamless.
/// <c>new ToneSynth(0.2f).Tone(0f, 0.1f, ToneSynth.Hz("A5")).Build("se_tick")</c>
/// </summary>
public sealed class ToneSynth
{
    public const int Frequency = 22050;

    private static readonly int[] semitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 };
    private readonly float[] mix;
    private readonly bool loop;

    public ToneSynth(float seconds, bool loop = false)
    {
        mix = new float[Math.Max(1, (int)(seconds * Frequency))];
        this.loop = loop;
    }

    /// <summary>Adds a tone. decay is the time for the level to fall to about a third; 0 keeps it level.</summary>
    public ToneSynth Tone(float start, float length, float pitch, float? pitchEnd = null, float gain = 0.3f,
        float attack = 0.005f, float decay = 0f, float overtone = 0f)
    {
        int first = (int)(start * Frequency);
        int count = (int)(length * Frequency);
        float endPitch = pitchEnd ?? pitch;
        float release = MathF.Min(0.25f, length * 0.3f);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= mix.Length)
            {
                if (!loop)
                {
                    break;
                }
                at %= mix.Length;
            }
            float t = i / (float)Frequency;
            float p = pitch + (endPitch - pitch) * (t / length);
            phase += 2 * Math.PI * p / Frequency;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f));
            if (decay > 0f)
            {
                env *= MathF.Exp(-t / decay);
            }
            env *= MathF.Min(1f, (length - t) / release);
            float wave = (float)(Math.Sin(phase) + overtone * Math.Sin(2 * phase) + overtone * 0.4 * Math.Sin(3 * phase));
            mix[at] += gain * env * wave / (1f + 1.4f * overtone);
        }
        return this;
    }

    /// <summary>Tones one after another, each starting step seconds after the last.</summary>
    public ToneSynth Arpeggio(float start, float step, float length, float gain, float decay, float overtone, params string[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(start + i * step, length, Hz(notes[i]), null, gain, 0.004f, decay, overtone);
        }
        return this;
    }

    public AudioClip Build(string name)
    {
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, samples, Frequency);
    }

    /// <summary>The pitch of a note name such as "C5" or "G#6" (A4 = 440 Hz).</summary>
    public static float Hz(string note)
    {
        int semitone = semitoneOfLetter[note[0] - 'A'];
        int octaveAt = 1;
        if (note[1] == '#')
        {
            semitone++;
            octaveAt = 2;
        }
        int octave = note[octaveAt] - '0';
        int fromA4 = semitone - 9 + (octave - 4) * 12;
        return 440f * MathF.Pow(2f, fromA4 / 12f);
    }
}

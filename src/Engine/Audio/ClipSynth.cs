namespace Engine;

/// <summary>
/// Makes sound clips in code: tones, chords, arpeggios, noise bursts and a gentle music loop, as 16-bit
/// mono PCM. Every clip is scaled so its loudest sample sits at the volume asked for (a fraction of full
/// scale, at most 0.95), so nothing clips; notes fade in and out through their <see cref="Envelope"/>.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    private static readonly int[][] LoopChords =
    {
        new[] { 60, 64, 67 },   // C
        new[] { 57, 60, 64 },   // Am
        new[] { 53, 57, 60 },   // F
        new[] { 55, 59, 62 },   // G
        new[] { 60, 64, 67 },   // C
        new[] { 52, 55, 59 },   // Em
        new[] { 53, 57, 60 },   // F
        new[] { 55, 59, 62 },   // G
    };

    private static readonly int[] Pentatonic = { 72, 74, 76, 79, 81, 84 };

    /// <summary>Frequency in hertz of a MIDI note number (69 is A at 440 Hz, 60 is middle C).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>One note.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.3f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        float[] mix = Buffer(seconds, sampleRate);
        AddNote(mix, sampleRate, 0f, frequency, seconds, wave, envelope ?? Envelope.Soft, 1f, false);
        return ToClip(name, mix, sampleRate, volume);
    }

    /// <summary>Notes sounding together.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.3f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        float[] mix = Buffer(seconds, sampleRate);
        foreach (float f in frequencies)
        {
            AddNote(mix, sampleRate, 0f, f, seconds, wave, envelope ?? Envelope.Soft, 1f, false);
        }
        return ToClip(name, mix, sampleRate, volume);
    }

    /// <summary>Notes one after another, each starting step seconds after the last and ringing for ring seconds.</summary>
    public static AudioClip Arpeggio(string name, IReadOnlyList<float> frequencies, float step, float ring, Waveform wave = Waveform.Sine,
        float volume = 0.3f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        float seconds = step * Math.Max(0, frequencies.Count - 1) + ring;
        float[] mix = Buffer(seconds, sampleRate);
        for (int i = 0; i < frequencies.Count; i++)
        {
            AddNote(mix, sampleRate, i * step, frequencies[i], ring, wave, envelope ?? Envelope.Pluck, 1f, false);
        }
        return ToClip(name, mix, sampleRate, volume);
    }

    /// <summary>A burst of smoothed noise; brightness (0 to 1) opens the filter, low values rumble, high values hiss.</summary>
    public static AudioClip Noise(string name, float seconds, float brightness = 0.3f, float volume = 0.2f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        float[] mix = Buffer(seconds, sampleRate);
        Envelope env = envelope ?? new Envelope(0.005f, 0.05f, 0.5f, seconds * 0.6f);
        var random = new Random(seed);
        float k = Math.Clamp(brightness, 0.01f, 1f);
        float y = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            y += k * ((float)random.NextDouble() * 2f - 1f - y);
            mix[i] = y * env.LevelAt(i / (float)sampleRate, seconds);
        }
        return ToClip(name, mix, sampleRate, volume);
    }

    /// <summary>
    /// A soft music loop that repeats without a seam: bars of slow chords with a plucked bass under a
    /// pentatonic melody chosen by the seed. Notes ringing past the end carry over to the start.
    /// </summary>
    public static AudioClip MusicLoop(string name, int seed = 1, float bpm = 84f, int bars = 8,
        float volume = 0.3f, int sampleRate = DefaultSampleRate)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        float[] mix = Buffer(bar * bars, sampleRate);
        var random = new Random(seed);
        int degree = 2;
        for (int b = 0; b < bars; b++)
        {
            int[] chord = LoopChords[b % LoopChords.Length];
            float start = b * bar;
            foreach (int note in chord)
            {
                AddNote(mix, sampleRate, start, NoteFrequency(note), bar * 1.1f, Waveform.Triangle, Envelope.Pad, 0.22f, true);
            }
            AddNote(mix, sampleRate, start, NoteFrequency(chord[0] - 24), beat * 1.8f, Waveform.Sine, Envelope.Pluck, 0.5f, true);
            AddNote(mix, sampleRate, start + beat * 2f, NoteFrequency(chord[0] - 12), beat * 1.8f, Waveform.Sine, Envelope.Pluck, 0.35f, true);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                if (random.NextDouble() < (eighth % 2 == 0 ? 0.25 : 0.6))
                {
                    continue;
                }
                // Small steps keep the line singable.
                degree = Math.Clamp(degree + random.Next(-2, 3), 0, Pentatonic.Length - 1);
                float length = beat * (random.NextDouble() < 0.3 ? 1.5f : 0.9f);
                AddNote(mix, sampleRate, start + eighth * beat / 2f, NoteFrequency(Pentatonic[degree]), length, Waveform.Sine, Envelope.Pluck, 0.4f, true);
            }
        }
        return ToClip(name, mix, sampleRate, volume);
    }

    private static float[] Buffer(float seconds, int sampleRate) =>
        new float[Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate))];

    /// <summary>Adds one enveloped note; with wrap, samples past the end continue from the start.</summary>
    private static void AddNote(float[] mix, int rate, float start, float frequency, float length, Waveform wave, Envelope env, float gain, bool wrap)
    {
        int first = (int)MathF.Round(start * rate);
        int count = (int)MathF.Round(length * rate);
        float step = frequency / rate;
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= mix.Length)
            {
                if (!wrap)
                {
                    break;
                }
                at %= mix.Length;
            }
            mix[at] += gain * env.LevelAt(i / (float)rate, length) * Oscillator(wave, phase);
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    private static float Oscillator(Waveform wave, float phase)
    {
        float x = phase * 2f * MathF.PI;
        return wave switch
        {
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Square => 0.9f * (MathF.Sin(x) + MathF.Sin(3f * x) / 3f + MathF.Sin(5f * x) / 5f + MathF.Sin(7f * x) / 7f),
            _ => MathF.Sin(x),
        };
    }

    private static AudioClip ToClip(string name, float[] mix, int sampleRate, float volume)
    {
        float peak = 0f;
        foreach (float v in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        float gain = peak > 0f ? Math.Clamp(volume, 0f, 0.95f) / peak : 0f;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(mix[i] * gain * short.MaxValue);
        }
        return new AudioClip(name, samples, sampleRate, 1);
    }
}

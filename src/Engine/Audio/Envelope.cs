namespace Engine;

/// <summary>
/// The loudness shape of a note: rises over attack seconds, falls over decay seconds to the sustain level
/// (0 to 1), holds, and fades out over the last release seconds of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A short, clickless note.</summary>
    public static Envelope Soft => new(0.01f, 0.08f, 0.6f, 0.1f);

    /// <summary>A plucked note that dies away.</summary>
    public static Envelope Pluck => new(0.005f, 0.25f, 0.2f, 0.15f);

    /// <summary>A slow swell for chords under a melody.</summary>
    public static Envelope Pad => new(0.25f, 0.4f, 0.7f, 0.5f);

    /// <summary>The level at a time into a note of the given length.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            // A sine-shaped rise is softer on the ear than a straight ramp.
            level = MathF.Sin(t / attack * MathF.PI / 2f);
        }
        else if (t < attack + decay)
        {
            level = 1f - (1f - sustain) * (t - attack) / decay;
        }
        else
        {
            level = sustain;
        }
        float left = length - t;
        if (left < release)
        {
            level *= left / release;
        }
        return level;
    }
}

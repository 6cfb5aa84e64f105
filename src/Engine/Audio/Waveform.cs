namespace Engine;

/// <summary>Tone colours of <see cref="ClipSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A rounded square: its first four odd harmonics, so it buzzes without rasping.</summary>
    Square,
}

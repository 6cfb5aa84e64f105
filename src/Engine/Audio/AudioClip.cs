namespace Engine;

/// <summary>A sound held as 16-bit PCM samples (interleaved when stereo).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int frequency, int channels = 1)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public short[] samples { get; }
    public int frequency { get; }
    public int channels { get; }

    public float length => samples.Length / (float)(frequency * channels);

    /// <summary>Slot for the back end's loaded copy.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => $"AudioClip({name})";
}

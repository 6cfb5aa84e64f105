/*
 * Simulates playback without output by giving each voice an end time on the supplied clock. Play
 * stores that time, IsPlaying compares it with the clock, and Pause and Resume turn it into time
 * left and back. Ended voices stay in the table until Update or Stop removes them, so VoiceCount
 * asks IsPlaying instead of counting entries.
 */
namespace Engine;

/// <summary>The audio device of machines without sound: voices "play" for their clip's length by the host clock.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> clock;
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Starts at 1 because 0 is the interface's handle for "nothing plays".
    /// </summary>
    private int next = 1;

    private struct Voice
    {
        public double end;
        /// <summary>
        /// Seconds left when the voice was paused; meaningful only while paused is true.
        /// </summary>
        public double remaining;
        public bool loop;
        public bool paused;
    }

    public SilentAudioDevice(Func<double> clock)
    {
        this.clock = clock;
    }

    public bool IsAvailable => false;

    /// <summary>Raised with every clip started, so a headless run can tell what would have been heard.</summary>
    public event Action<AudioClip>? Played;

    /// <summary>Voices not yet ended or stopped.</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (int id in voices.Keys)
            {
                if (IsPlaying(id))
                {
                    n++;
                }
            }
            return n;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = next++;
        voices[id] = new Voice { end = clock() + clip.length, loop = loop };
        Played?.Invoke(clip);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice v) && (v.loop || v.paused || clock() < v.end);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice v) && !v.paused)
        {
            v.paused = true;
            v.remaining = v.end - clock();
            // Voice is a struct, so v is a copy and has to be written back.
            voices[voice] = v;
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice v) && v.paused)
        {
            v.paused = false;
            // A voice due to end at 10 and paused at 7 keeps 3; resumed at 20, it ends at 23.
            v.end = clock() + v.remaining;
            voices[voice] = v;
        }
    }

    public void Update()
    {
        // Removing entries during enumeration is allowed by the modern .NET Dictionary; adding one
        // here would throw.
        foreach (int id in voices.Keys)
        {
            if (!IsPlaying(id))
            {
                voices.Remove(id);
            }
        }
    }
}

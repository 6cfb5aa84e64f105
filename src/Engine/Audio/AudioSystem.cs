namespace Engine;

/// <summary>
/// The host's audio: the sources with something playing or pending. Each frame it starts delayed clips
/// that are due and stops the voices of sources that were disabled or destroyed.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineHost host;
    private readonly List<AudioSource> sources = new();

    internal AudioSystem(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>The clock of delayed starts: real seconds, as the device keeps time.</summary>
    internal double Now => host.Time.realtimeSinceStartup;

    /// <summary>Sources with a voice or a pending start.</summary>
    public int ActiveSourceCount => sources.Count;

    internal void Register(AudioSource source)
    {
        if (!source.registered)
        {
            source.registered = true;
            sources.Add(source);
        }
    }

    internal void Step()
    {
        double now = Now;
        int w = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            bool keep;
            try
            {
                keep = s.Tick(now);
            }
            catch (Exception e)
            {
                Log.Exception(e, s);
                keep = false;
            }
            if (keep)
            {
                sources[w++] = s;
            }
            else
            {
                s.registered = false;
            }
        }
        sources.RemoveRange(w, sources.Count - w);
    }
}

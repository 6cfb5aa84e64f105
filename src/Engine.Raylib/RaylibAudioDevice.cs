/*
 * Turns clips into numbered voices that callers control by id. Play loads a clip's native data on
 * first use, keeps it on the clip and in the loaded list, and files a Voice under a new id; the
 * other calls look that id up and do nothing, or answer false, once it is gone. Update has to run
 * regularly, since it keeps loops supplied and hands the aliases of finished one-shots back to
 * their clip.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Sound through Raylib. One-shot voices are aliases of a clip's loaded sound (several may sound at once);
/// looping voices are music streams over the clip's WAV image, fed in <see cref="Update"/>, so loops have
/// no seam. Make it with <see cref="TryCreate"/>, which answers null when the machine has no sound device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Caps how many one-shots of one clip overlap: a ninth started while eight are busy takes over
    /// the alias of the earliest.
    /// </summary>
    private const int AliasesPerClip = 8;

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Loaded> loaded = new();
    /// <summary>
    /// Ids rise from 1, which leaves 0 as Play's answer for nothing started and lets TakeAlias find
    /// the oldest voice by its smallest id.
    /// </summary>
    private int next = 1;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>What a clip became on this device.</summary>
    private sealed class Loaded
    {
        public Sound sound;
        public readonly List<Sound> aliases = new();
        /// <summary>
        /// Runs parallel to aliases, index for index. True means a voice in the dictionary owns
        /// that alias, even while paused.
        /// </summary>
        public readonly List<bool> aliasBusy = new();

        // Music streams read the WAV image in place, so it stays pinned while the device lives.
        public byte[]? wav;
        public GCHandle pin;
    }

    private sealed class Voice
    {
        public Loaded? clip;
        public int alias = -1;
        public Music music;
        public bool isMusic;
        public bool paused;
    }

    /// <summary>Opens the sound device; null (with a warning) when there is none, so the caller can fall back to <see cref="SilentAudioDevice"/>.</summary>
    public static RaylibAudioDevice? TryCreate()
    {
        try
        {
            QuietOutput.Run(Raylib.InitAudioDevice);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device is ready; the game plays without sound.");
                return null;
            }
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Sound is unavailable ({e.Message}); the game plays without sound.");
            return null;
        }
    }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed || clip.samples.Length == 0)
        {
            return 0;
        }
        Loaded l = Load(clip);
        var v = new Voice { clip = l };
        if (loop)
        {
            // Encoded and pinned once per clip, on its first loop; later loops open their own
            // streams over the same array.
            if (l.wav is null)
            {
                l.wav = WavFile.Encode(clip);
                l.pin = GCHandle.Alloc(l.wav, GCHandleType.Pinned);
            }
            v.music = Raylib.LoadMusicStreamFromMemory(".wav", l.wav);
            // Music is a struct passed by value, so the flag has to be set on the stored copy that
            // Update later hands to Raylib.
            v.music.Looping = true;
            v.isMusic = true;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.PlayMusicStream(v.music);
        }
        else
        {
            v.alias = TakeAlias(l);
            Sound s = l.aliases[v.alias];
            Raylib.SetSoundVolume(s, volume);
            Raylib.PlaySound(s);
        }
        int id = next++;
        voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        // The id goes with the voice, so a second Stop finds nothing and cannot cut off a later
        // sound that has reused the alias.
        if (voices.Remove(voice, out Voice? v))
        {
            Release(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out Voice? v))
        {
            return;
        }
        if (v.isMusic)
        {
            Raylib.SetMusicVolume(v.music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.clip!.aliases[v.alias], volume);
        }
    }

    /// <summary>
    /// A paused voice still counts as playing although Raylib reports it as not playing; a stopped,
    /// finished or unknown id gives false.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && (v.paused || Sounding(v));

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v) && !v.paused)
        {
            v.paused = true;
            if (v.isMusic)
            {
                Raylib.PauseMusicStream(v.music);
            }
            else
            {
                Raylib.PauseSound(v.clip!.aliases[v.alias]);
            }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v) && v.paused)
        {
            v.paused = false;
            if (v.isMusic)
            {
                Raylib.ResumeMusicStream(v.music);
            }
            else
            {
                Raylib.ResumeSound(v.clip!.aliases[v.alias]);
            }
        }
    }

    /// <summary>Feeds the music streams and frees the voices that ended.</summary>
    public void Update()
    {
        foreach ((int id, Voice v) in voices)
        {
            if (v.isMusic)
            {
                if (!v.paused)
                {
                    Raylib.UpdateMusicStream(v.music);
                }
            }
            else if (!v.paused && !Sounding(v))
            {
                // Removing during the loop is allowed, as Dictionary.Remove leaves a running
                // enumerator valid; adding would not. The paused test above matters because a
                // paused one-shot is not sounding either and would be freed before Resume.
                voices.Remove(id);
                Release(v);
            }
        }
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // The order matters: streams end before the WAV image they read is unpinned, aliases share
        // the samples of their sound and go before it, and the device closes last.
        foreach (Voice v in voices.Values)
        {
            Release(v);
        }
        voices.Clear();
        foreach (Loaded l in loaded)
        {
            foreach (Sound a in l.aliases)
            {
                Raylib.UnloadSoundAlias(a);
            }
            Raylib.UnloadSound(l.sound);
            if (l.pin.IsAllocated)
            {
                l.pin.Free();
            }
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static bool Sounding(Voice v) =>
        v.isMusic ? Raylib.IsMusicStreamPlaying(v.music) : Raylib.IsSoundPlaying(v.clip!.aliases[v.alias]);

    private Loaded Load(AudioClip clip)
    {
        // A handle left by another device fails the Contains test; the clip is then loaded afresh
        // and its handle replaced.
        if (clip.NativeHandle is Loaded l && loaded.Contains(l))
        {
            return l;
        }
        Wave wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        l = new Loaded { sound = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        loaded.Add(l);
        clip.NativeHandle = l;
        return l;
    }

    /// <summary>A free alias of the clip's sound; when all are busy the oldest one is cut off.</summary>
    private int TakeAlias(Loaded l)
    {
        for (int i = 0; i < l.aliases.Count; i++)
        {
            if (!l.aliasBusy[i])
            {
                l.aliasBusy[i] = true;
                return i;
            }
        }
        if (l.aliases.Count < AliasesPerClip)
        {
            l.aliases.Add(Raylib.LoadSoundAlias(l.sound));
            l.aliasBusy.Add(true);
            return l.aliases.Count - 1;
        }
        // With every alias busy, each belongs to a one-shot voice in the dictionary, so the search
        // finds one. If voices 3 to 10 hold the eight, 3 is cut.
        int oldest = int.MaxValue;
        foreach ((int id, Voice v) in voices)
        {
            if (v.clip == l && !v.isMusic)
            {
                oldest = Math.Min(oldest, id);
            }
        }
        Voice cut = voices[oldest];
        voices.Remove(oldest);
        int alias = cut.alias;
        // The busy flag stays true because the alias passes straight to the new voice.
        Raylib.StopSound(l.aliases[alias]);
        return alias;
    }

    /// <summary>
    /// Gives back what the voice held but leaves the dictionary alone; callers drop the entry
    /// themselves.
    /// </summary>
    private static void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else if (v.clip is { } l && v.alias >= 0)
        {
            Raylib.StopSound(l.aliases[v.alias]);
            l.aliasBusy[v.alias] = false;
        }
    }
}

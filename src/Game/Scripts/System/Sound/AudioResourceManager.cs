using Engine;

namespace Tovask;

/// <summary>
/// The clip cache of one sound category: clips by file name under "Audio/" + the category's folder,
/// loaded once each, synchronously or asynchronously, and found again by name or by load position.
/// </summary>
public class AudioResourceManager
{
    public static readonly string RESOURCE_TOP = "Audio/";

    private string resourceRoot = "";
    private readonly List<AudioClip> listClip = new();
    private readonly Dictionary<string, ResourceRequest> dictLoading = new();

    public void Init(string? root)
    {
        resourceRoot = string.IsNullOrEmpty(root) ? "" : root + "/";
    }

    public AudioClip? GetClip(string file_name)
    {
        foreach (AudioClip clip in listClip)
        {
            if (string.Equals(clip.name, file_name, StringComparison.Ordinal))
            {
                return clip;
            }
        }
        return null;
    }

    public AudioClip? GetClip(int index) => index >= 0 && index < listClip.Count ? listClip[index] : null;

    public AudioClip? LoadClip(string file_name)
    {
        string name = ReduceName(file_name);
        AudioClip? cached = GetClip(name);
        if (cached is not null)
        {
            return cached;
        }
        AudioClip? clip = Resources.Load<AudioClip>(PathOf(name));
        if (clip is null)
        {
            return null;
        }
        clip = Named(clip, name);
        listClip.Add(clip);
        return clip;
    }

    /// <summary>Starts a load unless the name is cached or already loading (then null).</summary>
    public ResourceRequest? LoadClipAsync(string file_name, Action<AudioClip?>? finished)
    {
        string name = ReduceName(file_name);
        if (GetClip(name) is not null || dictLoading.ContainsKey(name))
        {
            return null;
        }
        ResourceRequest request = Resources.LoadAsync<AudioClip>(PathOf(name));
        dictLoading[name] = request;
        request.completed += op =>
        {
            // A load that brings no clip is forgotten too, so a later request may try the name again.
            dictLoading.Remove(name);
            AudioClip? clip = ((ResourceRequest)op).asset as AudioClip;
            if (clip is not null)
            {
                clip = Named(clip, name);
                listClip.Add(clip);
            }
            finished.Call(clip);
        };
        return request;
    }

    /// <summary>True while a load keyed by exactly this text is in flight (the key is the reduced name).</summary>
    public bool IsLoadBusy(string file_name) => dictLoading.TryGetValue(file_name, out ResourceRequest? r) && !r.isDone;

    public void Release()
    {
        listClip.Clear();
    }

    /// <summary>The last path element without its extension.</summary>
    public static string ReduceName(string? file_name)
    {
        string name = file_name ?? "";
        int slash = name.LastIndexOf('/');
        if (slash >= 0)
        {
            name = name[(slash + 1)..];
        }
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    private string PathOf(string name) => RESOURCE_TOP + resourceRoot + name;

    // The cache finds clips by their name, so a clip registered under another name is cached as a renamed view of the same samples.
    private static AudioClip Named(AudioClip clip, string name) =>
        clip.name == name ? clip : new AudioClip(name, clip.samples, clip.frequency, clip.channels);
}

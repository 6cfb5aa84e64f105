using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A loaded bundle (<see cref="BundleFormat"/>): named data assets and pictures, decoded on demand.
/// After <see cref="Unload"/> it loads nothing more.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> entries;
    private readonly Dictionary<string, Texture2D> pictures = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<object> loaded = new();
    private long decodedPictureBytes;

    private AssetBundle(string name, Dictionary<string, byte[]> entries)
    {
        this.name = name;
        this.entries = entries;
    }

    public string name { get; }

    public bool isUnloaded { get; private set; }

    /// <summary>Reads a bundle file; null (and a warning) when the bytes are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] file, string name = "")
    {
        if (TryLoadFromMemory(file, name, out AssetBundle? bundle, out string error))
        {
            return bundle;
        }
        Log.Warning($"Bundle '{name}' is damaged: {error}");
        return null;
    }

    /// <summary>Reads a bundle file; false with what was refused when the bytes are not a bundle.</summary>
    public static bool TryLoadFromMemory(byte[] file, string name, [NotNullWhen(true)] out AssetBundle? bundle, out string error)
    {
        try
        {
            bundle = new AssetBundle(name, BundleFormat.Read(file));
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            bundle = null;
            error = e.Message;
            return false;
        }
    }

    public string[] GetAllAssetNames() => entries.Keys.ToArray();

    public bool Contains(string assetName) => Resolve(assetName) is not null;

    public T? LoadAsset<T>(string assetName) where T : class => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>The asset as the given type; null when it is missing, of another type, or damaged.</summary>
    public object? LoadAsset(string assetName, Type type)
    {
        string? path = Resolve(assetName);
        if (isUnloaded || path is null)
        {
            return null;
        }
        try
        {
            object? asset = BundleFormat.IsPicture(path) ? LoadPicture(path, type) : LoadData(path, type);
            if (asset is not null)
            {
                loaded.Add(asset);
            }
            return asset;
        }
        catch (Exception e)
        {
            // The bytes came from a download: whatever they hold, the asset is damaged, never a crash.
            Log.Warning($"Asset '{path}' of bundle '{name}' is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads an asset for a routine to wait on; the result is ready on the next poll.</summary>
    public AssetBundleRequest LoadAssetAsync(string assetName, Type type) => new(LoadAsset(assetName, type));

    public AssetBundleRequest LoadAssetAsync<T>(string assetName) where T : class => LoadAssetAsync(assetName, typeof(T));

    /// <summary>Releases the bundle; with unloadAllLoadedObjects the assets made from it are dropped too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        isUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (Texture2D t in pictures.Values)
            {
                t.NativeHandle = null;
            }
            loaded.Clear();
        }
        pictures.Clear();
    }

    private string? Resolve(string assetName)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return null;
        }
        if (entries.ContainsKey(assetName))
        {
            return entries.Keys.First(k => string.Equals(k, assetName, StringComparison.OrdinalIgnoreCase));
        }
        foreach (string key in entries.Keys)
        {
            string file = key[(key.LastIndexOf('/') + 1)..];
            if (string.Equals(file, assetName, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFileNameWithoutExtension(file), assetName, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }
        return null;
    }

    private object? LoadPicture(string path, Type type)
    {
        Texture2D texture = Picture(path);
        if (type == typeof(Sprite))
        {
            return Sprite.Create(texture);
        }
        return type.IsAssignableFrom(typeof(Texture2D)) ? texture : null;
    }

    private Texture2D Picture(string path)
    {
        if (!pictures.TryGetValue(path, out Texture2D? texture))
        {
            (int width, int height) = PngCodec.ReadSize(entries[path]);
            long bytes = (long)width * height * 4;
            if (decodedPictureBytes + bytes > BundleFormat.MaxDecodedPictureBytes)
            {
                throw new InvalidDataException($"decoding it would pass {BundleFormat.MaxDecodedPictureBytes} bytes of pictures for the bundle");
            }
            texture = PngCodec.Decode(entries[path]);
            decodedPictureBytes += bytes;
            texture.name = Path.GetFileNameWithoutExtension(path);
            texture.filterMode = BundleFormat.PictureFilter(entries[path]);
            pictures[path] = texture;
        }
        return texture;
    }

    private object? LoadData(string path, Type type)
    {
        (string typeName, string fields) = BundleFormat.ReadDataAsset(entries[path]);
        if (typeName != type.Name)
        {
            return null;
        }
        return JsonUtility.FromJson(fields, type, ResolveReference);
    }

    private object? ResolveReference(string reference, Type type)
    {
        string? path = Resolve(reference);
        return path is not null && BundleFormat.IsPicture(path) ? LoadPicture(path, type) : null;
    }
}

using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preference store of one data folder: integers and strings per key (a key holds one
/// or the other), kept in one JSON file that is read on first use and written whole on Save.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file in its folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private bool leaveFileAlone;

    public PreferenceStore(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Runs after the new contents are flushed to the temporary file and before it replaces the old file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public bool HasKey(string key)
    {
        Open(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Open(key);
        return ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Open(key);
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "")
    {
        Open(key);
        return strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        Open(key);
        ints.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        Open(key);
        dirty |= ints.Remove(key) | strings.Remove(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        dirty |= ints.Count + strings.Count > 0;
        ints.Clear();
        strings.Clear();
    }

    /// <summary>
    /// Writes the whole store to a temporary file beside the old one, flushes it to the disk and
    /// renames it over the old file, so the file on disk is always either the old or the new store.
    /// </summary>
    public void Save()
    {
        EnsureLoaded();
        if (!dirty)
        {
            return;
        }
        if (leaveFileAlone)
        {
            Log.Error($"preferences not saved: {FilePath} could not be read or moved aside and is left as it is");
            return;
        }
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream);
                stream.Flush(true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save preferences to {FilePath}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: it is never read and the next save replaces it.
            }
        }
    }

    private void Open(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        string path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            Log.Error($"could not read preferences from {path} ({e.Message}); starting with none and leaving the file as it is");
            return;
        }
        try
        {
            Read(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            ints.Clear();
            strings.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void MoveAside(string path, string reason)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            File.Move(path, aside);
            Log.Error($"preference file {path} is damaged ({reason}); moved it to {aside} and started with no preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            Log.Error($"preference file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); starting with no preferences and leaving the file as it is");
        }
    }

    // The file: {"ints": {key: integer, ...}, "strings": {key: text, ...}}; other members are ignored.
    private void Read(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }
        if (root.TryGetProperty("ints", out JsonElement intSection))
        {
            foreach (JsonProperty p in Members(intSection, "ints"))
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                {
                    throw new InvalidDataException($"\"{p.Name}\" is not a 32-bit integer");
                }
                ints[p.Name] = v;
            }
        }
        if (root.TryGetProperty("strings", out JsonElement stringSection))
        {
            foreach (JsonProperty p in Members(stringSection, "strings"))
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"\"{p.Name}\" is not a string");
                }
                strings[p.Name] = p.Value.GetString()!;
            }
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is not an object");

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> kv in ints.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(kv.Key, kv.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (KeyValuePair<string, string> kv in strings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            writer.WriteString(kv.Key, kv.Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}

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

    /// <summary>Raised with the reason each time a save fails; the previous file stays as it was.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Writes the whole store to a temporary file beside the old one, flushes it to the disk and
    /// renames it over the old file, so the file on disk is always either the old or the new store.
    /// A save that fails for any reason is reported and keeps the old file; it never throws.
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
            Fail($"preferences not saved: {FilePath} could not be read or moved aside and is left as it is");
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
        catch (Exception e)
        {
            // Whatever went wrong (a full disk, a read-only folder, a value too large to write), the
            // old file is still whole; the store keeps its entries and tries again on the next save.
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: it is never read and the next save replaces it.
            }
            Fail($"could not save preferences to {FilePath}: {e.Message}");
        }
    }

    private void Fail(string reason)
    {
        Log.Error(reason);
        SaveFailed?.Invoke(reason);
    }

    private void Open(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
    }

    // Reading is all or nothing: the file is read whole into new maps first, so no failure can leave
    // the store holding part of it. An entry that cannot be used (a wrong type, text that is not
    // valid UTF-8 or UTF-16) is dropped alone and the file copied aside; a file that is not a
    // preference document at all is moved aside.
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
        catch (Exception e)
        {
            leaveFileAlone = true;
            Log.Error($"could not read preferences from {path} ({e.Message}); starting with none and leaving the file as it is");
            return;
        }
        var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var readStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        var bad = new List<string>();
        try
        {
            Read(bytes, readInts, readStrings, bad);
        }
        catch (Exception e)
        {
            SetAside(path, e.Message, move: true);
            return;
        }
        foreach (KeyValuePair<string, int> kv in readInts)
        {
            ints[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<string, string> kv in readStrings)
        {
            strings[kv.Key] = kv.Value;
        }
        if (bad.Count > 0)
        {
            SetAside(path, string.Join("; ", bad), move: false);
        }
    }

    private void SetAside(string path, string reason, bool move)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            if (move)
            {
                File.Move(path, aside);
                Log.Error($"preference file {path} is damaged ({reason}); moved it to {aside} and started with no preferences");
            }
            else
            {
                File.Copy(path, aside);
                Log.Error($"preference file {path} has damaged entries ({reason}); dropped them, kept the others and copied the file to {aside}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy aside, writing over the file would lose what could not be read.
            leaveFileAlone = true;
            Log.Error($"preference file {path} is damaged ({reason}) and could not be set aside ({e.Message}); leaving the file as it is and saving nothing");
        }
    }

    // The file: {"ints": {key: integer, ...}, "strings": {key: text, ...}}; other members are ignored.
    private static void Read(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readStrings, List<string> bad)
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
            int index = 0;
            foreach (JsonProperty p in Members(intSection, "ints"))
            {
                string? name = NameOf(p, "ints", index++, bad);
                if (name is null)
                {
                    continue;
                }
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    readInts[name] = v;
                }
                else
                {
                    bad.Add($"\"{name}\" is not a 32-bit integer");
                }
            }
        }
        if (root.TryGetProperty("strings", out JsonElement stringSection))
        {
            int index = 0;
            foreach (JsonProperty p in Members(stringSection, "strings"))
            {
                string? name = NameOf(p, "strings", index++, bad);
                if (name is null)
                {
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    bad.Add($"\"{name}\" is not a string");
                }
                else if (TryText(p.Value, out string? text))
                {
                    readStrings[name] = text;
                }
                else
                {
                    bad.Add($"the text of \"{name}\" is not valid UTF-8 or UTF-16");
                }
            }
        }
    }

    // A key that cannot be decoded cannot be asked for, so its entry is dropped.
    private static string? NameOf(JsonProperty p, string section, int index, List<string> bad)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            bad.Add($"key {index + 1} of \"{section}\" is not valid UTF-8 or UTF-16");
            return null;
        }
    }

    private static bool TryText(JsonElement value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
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

using System.Globalization;

namespace Engine;

/// <summary>
/// The key-value preference store of one data folder: integers and strings per key (a key holds one
/// or the other), kept in one JSON file that is read on first use and written whole on Save. Each save
/// keeps the file it replaces as the last good copy, which a start takes when the file does not read.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file in its folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Name of the last good file: the one each save replaces, kept for a start when the file is damaged.</summary>
    public const string BackupFileName = "prefs.json.bak";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private bool leaveFileAlone;

    // The file on disk is one this store read whole or wrote: only such a file becomes the last good copy.
    private bool fileIsKnown;

    public PreferenceStore(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Full path of the last good file.</summary>
    public string BackupPath => Path.Combine(Folder, BackupFileName);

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
    /// renames it over the old file, so the file on disk is always either the old or the new store; the
    /// old one stays as the last good copy (<see cref="BackupPath"/>).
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
                PreferenceFile.Write(stream, ints, strings);
                stream.Flush(true);
            }
            BeforeReplace?.Invoke(temp);
            if (fileIsKnown && File.Exists(FilePath))
            {
                // The file being replaced becomes the last good copy in the same step (a link, then the rename).
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, FilePath, overwrite: true);
            }
            fileIsKnown = true;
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
    // preference document at all is moved aside and the store recovers what it can (Recover).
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
            PreferenceFile.Read(bytes, readInts, readStrings, bad);
        }
        catch (Exception e)
        {
            Recover(path, bytes, e.Message);
            return;
        }
        Take(readInts, readStrings);
        fileIsKnown = true;
        if (bad.Count > 0)
        {
            string reason = string.Join("; ", bad);
            if (CopyAside(path, out string aside, out string failure))
            {
                Log.Error($"preference file {path} has damaged entries ({reason}); dropped them, kept the others and copied the file to {aside}");
            }
            else
            {
                Log.Error($"preference file {path} is damaged ({reason}) and could not be set aside ({failure}); leaving the file as it is and saving nothing");
            }
        }
    }

    /// <summary>
    /// A file that is not a preference document is moved aside whole; the store starts from the last good
    /// copy and lays over it whatever entries of the damaged file still read, the newer of the two.
    /// </summary>
    private void Recover(string path, byte[] bytes, string reason)
    {
        string kept = MoveAside(path, out string aside, out string failure)
            ? $"moved it to {aside}"
            : $"it could not be set aside ({failure}), so it is left as it is and nothing is saved";
        string copy = ReadLastGoodCopy();
        var salvagedInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var salvagedStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        int salvaged = PreferenceFile.Salvage(bytes, salvagedInts, salvagedStrings);
        Take(salvagedInts, salvagedStrings);
        string found = ints.Count + strings.Count == 0
            ? "started with no preferences"
            : $"{salvaged} entries still read from the damaged file";
        Log.Error($"preference file {path} is damaged ({reason}); {kept}; {copy}; {found}");
    }

    /// <summary>Takes the entries of the last good copy; says what it found.</summary>
    private string ReadLastGoodCopy()
    {
        string copy = BackupPath;
        if (!File.Exists(copy))
        {
            return "there is no earlier copy to start from";
        }
        var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var readStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            PreferenceFile.Read(File.ReadAllBytes(copy), readInts, readStrings, new List<string>());
        }
        catch (Exception e)
        {
            return $"the last good copy {copy} does not read either ({e.Message})";
        }
        Take(readInts, readStrings);
        return $"started from the last good copy {copy} ({readInts.Count + readStrings.Count} entries): the changes saved after it were lost";
    }

    private void Take(Dictionary<string, int> readInts, Dictionary<string, string> readStrings)
    {
        foreach (KeyValuePair<string, int> kv in readInts)
        {
            strings.Remove(kv.Key);
            ints[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<string, string> kv in readStrings)
        {
            ints.Remove(kv.Key);
            strings[kv.Key] = kv.Value;
        }
    }

    private bool MoveAside(string path, out string aside, out string failure) => SetAside(path, File.Move, out aside, out failure);

    private bool CopyAside(string path, out string aside, out string failure) => SetAside(path, (from, to) => File.Copy(from, to), out aside, out failure);

    private bool SetAside(string path, Action<string, string> place, out string aside, out string failure)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            place(path, aside);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy aside, writing over the file would lose what could not be read.
            leaveFileAlone = true;
            failure = e.Message;
            return false;
        }
    }
}

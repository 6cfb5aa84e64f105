/*
 * Checks that preferences outlive the store object and survive interrupted saves and damaged
 * files. Each test works in its own temporary folder, writes through one PreferenceStore or plants
 * bytes at FilePath, then opens another store on the same folder to see what really reached the
 * disk. Expected errors are gathered with LogCapture around the first read, since that is when a
 * store loads its file.
 */
using Engine;
using Engine.Tests.Platform;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so the Guid keeps tests apart. The "data" level is not
    /// created here, which lets a first save run against a folder that does not exist yet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"), "data");

    /// <summary>
    /// Removes the Guid-named parent, not just "data". Deleting a missing directory throws, so each
    /// test must have created the folder, by a save or directly.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    [Fact]
    public void ValuesSurviveAFreshStoreOnTheSameFolderAndKeepTheirType()
    {
        var store = new PreferenceStore(folder);
        Assert.False(store.HasKey("count"));
        Assert.Equal(7, store.GetInt("count", 7));
        store.SetInt("count", -3);
        store.SetString("name", "ゲーム \"quoted\"\n");
        // Setting a key again with another type replaces the old value: "switched" must read as 9,
        // and as a string only give the fallback "none".
        store.SetString("switched", "text");
        store.SetInt("switched", 9);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var fresh = new PreferenceStore(folder);
        Assert.Equal(-3, fresh.GetInt("count"));
        Assert.Equal("ゲーム \"quoted\"\n", fresh.GetString("name"));
        Assert.Equal((9, "none"), (fresh.GetInt("switched"), fresh.GetString("switched", "none")));
        // Reading a string entry as an int gives the default 0 rather than an error.
        Assert.Equal(0, fresh.GetInt("name"));
        Assert.False(fresh.HasKey("gone"));
        // A completed first save leaves exactly one file, with no temporary file behind.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(folder));

        fresh.DeleteAll();
        fresh.Save();
        Assert.False(new PreferenceStore(folder).HasKey("count"));
    }

    [Fact]
    public void ASaveCutShortLeavesTheOldFileIntact()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("level", 1);
        store.Save();

        // A crash after the new contents went to the temporary file, before the rename.
        store.SetInt("level", 2);
        var failures = new List<string>();
        store.SaveFailed += failures.Add;
        // The hook runs between writing the temporary file and replacing the real one, so throwing
        // here stands for a crash at that point. Save must swallow the exception and pass its text
        // to SaveFailed.
        store.BeforeReplace = _ => throw new InvalidOperationException("power cut");
        store.Save();
        Assert.Contains("power cut", Assert.Single(failures));
        Assert.Equal(1, new PreferenceStore(folder).GetInt("level"));

        // A crash half-way through writing the temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\": {\"lev");
        var reopened = new PreferenceStore(folder);
        // A leftover temporary file is not damage to the real one: the old value 1 is read and no
        // error is logged.
        Assert.Empty(LogCapture.Collect(LogLevel.Error, () => Assert.Equal(1, reopened.GetInt("level")), folder));
        reopened.SetInt("level", 3);
        reopened.Save();
        Assert.Equal(3, new PreferenceStore(folder).GetInt("level"));
        // The next good save must also clear away the stale temporary file.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The failure must surface once in the log and once through SaveFailed, and must not leave the
    /// store stuck: with the oversized entry deleted, the same instance saves again.
    /// </summary>
    [Fact]
    public void AValueTooLargeToWriteFailsTheSaveWithoutThrowingAndKeepsTheOldFile()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("level", 1);
        store.Save();
        var failures = new List<string>();
        store.SaveFailed += failures.Add;

        // Larger than the JSON writer takes in one value.
        store.SetString("huge", new string('x', 170_000_000));
        List<string> errors = LogCapture.Collect(LogLevel.Error, store.Save, folder);

        Assert.Single(errors);
        Assert.Single(failures);
        Assert.Equal((1, false), (new PreferenceStore(folder).GetInt("level"), new PreferenceStore(folder).HasKey("huge")));
        store.DeleteKey("huge");
        store.SetInt("level", 2);
        store.Save();
        // Still one failure in total, so the second save added none.
        Assert.Single(failures);
        Assert.Equal(2, new PreferenceStore(folder).GetInt("level"));
    }

    /// <summary>
    /// These cases spoil the document as a whole: cut short, empty, wrong root type, a section that
    /// is not an object, a missing comma. No entry is salvaged, unlike a single bad entry inside a
    /// well-formed section.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"level\": 4")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [4]}")]
    [InlineData("{\"ints\": {\"a\": 1} \"strings\": {}}")]
    public void AFileThatIsNotAPreferenceDocumentIsMovedAsideAndReportedThenTheStoreStartsEmpty(string contents)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, contents);
        var store = new PreferenceStore(folder);

        // The store was built before the capture began, yet the error is caught here, because
        // loading waits for the first read.
        List<string> errors = LogCapture.Collect(LogLevel.Error, () => Assert.False(store.HasKey("level")), folder);

        Assert.Single(errors);
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(aside, errors[0]);
        store.SetInt("level", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(folder).GetInt("level"));
        // The later save writes a new preference file and must leave the set-aside one untouched.
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    // Each case damages the entry "bad" alone: its key or its value. Every other entry must still read,
    // the damaged file must be kept whole beside the store, and a save must not bring the bad entry back.
    [Theory]
    [InlineData("ints", "\"level\": \"4\"")]
    [InlineData("ints", "\"level\": 4.5")]
    [InlineData("ints", "\"level\": 1e20")]
    [InlineData("ints", "\"level\": null")]
    [InlineData("strings", "\"name\": 1")]
    [InlineData("strings", "\"name\": {}")]
    [InlineData("strings", "\"name\": \"x\\uD800\"")]
    [InlineData("strings", "\"\\uDC00\": \"v\"")]
    [InlineData("strings", "\"name\": \"x\u00ff\"", 0xFF)]
    [InlineData("strings", "\"n\u00c3\": \"v\"", 0xC3)]
    [InlineData("ints", "\"l\u00e0\": 3", 0xE0)]
    public void ADamagedEntryIsDroppedAloneAndTheFileKeptAside(string section, string badEntry, int rawByte = -1)
    {
        // The bad entry sits between two good ones, so a reader that stops at the first problem
        // would lose "last" or "z".
        string ints = "\"first\": 1, " + (section == "ints" ? badEntry + ", " : "") + "\"last\": 2";
        string strings = "\"a\": \"ゲーム\", " + (section == "strings" ? badEntry + ", " : "") + "\"z\": \"end\"";
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes("{\"ints\": {" + ints + "}, \"strings\": {" + strings + "}}");
        if (rawByte >= 0)
        {
            // The stand-in character becomes one raw byte that is not valid UTF-8 where it stands.
            byte[] stand = System.Text.Encoding.UTF8.GetBytes(((char)rawByte).ToString());
            int at = bytes.AsSpan().IndexOf(stand);
            bytes = [.. bytes[..at], (byte)rawByte, .. bytes[(at + stand.Length)..]];
        }
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, bytes);
        var store = new PreferenceStore(folder);

        List<string> errors = LogCapture.Collect(LogLevel.Error, () => Assert.Equal(1, store.GetInt("first")), folder);

        Assert.Single(errors);
        Assert.Equal((2, "ゲーム", "end"), (store.GetInt("last"), store.GetString("a"), store.GetString("z")));
        Assert.False(store.HasKey("level") || store.HasKey("name"));
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        store.SetInt("first", 10);
        store.Save();
        var fresh = new PreferenceStore(folder);
        // A clean load after the save shows that the bad entry was not written back; otherwise the
        // same error would be logged again.
        Assert.Empty(LogCapture.Collect(LogLevel.Error, () => Assert.Equal(10, fresh.GetInt("first")), folder));
        Assert.Equal((2, "ゲーム", "end"), (fresh.GetInt("last"), fresh.GetString("a"), fresh.GetString("z")));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    // The second save's file, damaged: a start takes the first save's file kept beside it, and lays over it
    // every entry whose whole line still reads in the damaged one.
    [Theory]
    [InlineData("cut", "")]
    [InlineData("cut", "c")]
    [InlineData("cut", "name")]
    [InlineData("cut", "end")]
    [InlineData("garble", "b")]
    [InlineData("garble", "name")]
    [InlineData("garble", "\"strings\"")]
    public void ADamagedFileStartsFromTheLastGoodCopyWithWhatStillReadsLaidOverIt(string damage, string at)
    {
        // The first save stores 1 for these keys and "first" for the name, the second 2 and
        // "second". Each value read later therefore tells which file it came from.
        string[] intKeys = { "a", "b", "c" };
        var store = new PreferenceStore(folder);
        foreach (string key in intKeys)
        {
            store.SetInt(key, 1);
        }
        store.SetString("name", "first");
        store.Save();
        store.SetString("name", "second");
        foreach (string key in intKeys)
        {
            store.SetInt(key, 2);
        }
        store.Save();
        // The second save must have kept the first save's file as the backup, or there would be
        // nothing to fall back on.
        Assert.Contains("\"first\"", File.ReadAllText(store.BackupPath));
        byte[] saved = File.ReadAllBytes(FilePath);
        string text = System.Text.Encoding.UTF8.GetString(saved);

        // Where the damage falls: the start of the named line (the end of the file for "end", its start for "").
        int offset = at switch
        {
            "" => 0,
            "end" => saved.Length - 1,
            _ => text.IndexOf(at.StartsWith('"') ? at : $"\"{at}\"", StringComparison.Ordinal) + 1,
        };
        // A garbled byte is a control character, which no JSON text may hold.
        byte[] damaged = damage == "cut" ? saved[..offset] : [.. saved[..offset], 0x01, .. saved[(offset + 1)..]];
        File.WriteAllBytes(FilePath, damaged);
        var reopened = new PreferenceStore(folder);

        List<string> errors = LogCapture.Collect(LogLevel.Error, () => reopened.HasKey("a"), folder);

        // A line reads when it is whole: ended before a cut, and clear of a garbled byte and of a garbled heading.
        int headingEnd = text.IndexOf("\"strings\"", StringComparison.Ordinal) + 12;
        // Derives the expected result from the undamaged text. Garbling "b" lands between that
        // line's start and end, so b falls back to 1 while a and c stay 2.
        bool Whole(string key)
        {
            int start = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
            int end = text.IndexOf('\n', start);
            return damage == "cut" ? end < offset : (offset < start || offset > end) && !(key == "name" && offset < headingEnd && offset > headingEnd - 13);
        }
        Assert.Equal(intKeys.Select(k => Whole(k) ? 2 : 1), intKeys.Select(k => reopened.GetInt(k)));
        Assert.Equal(Whole("name") ? "second" : "first", reopened.GetString("name"));
        Assert.Contains("started from the last good copy " + reopened.BackupPath, Assert.Single(errors));
        Assert.Contains("the changes saved after it were lost", errors[0]);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"))));

        // The copy stays the last good file until a save puts a newer one in place.
        reopened.SetInt("a", 3);
        reopened.Save();
        Assert.Equal(3, new PreferenceStore(folder).GetInt("a"));
        Assert.Contains("\"first\"", File.ReadAllText(reopened.BackupPath));
    }
}

using Engine;
using Engine.Tests.Platform;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"), "data");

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
        store.SetString("switched", "text");
        store.SetInt("switched", 9);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var fresh = new PreferenceStore(folder);
        Assert.Equal(-3, fresh.GetInt("count"));
        Assert.Equal("ゲーム \"quoted\"\n", fresh.GetString("name"));
        Assert.Equal((9, "none"), (fresh.GetInt("switched"), fresh.GetString("switched", "none")));
        Assert.Equal(0, fresh.GetInt("name"));
        Assert.False(fresh.HasKey("gone"));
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
        store.BeforeReplace = _ => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(store.Save);
        Assert.Equal(1, new PreferenceStore(folder).GetInt("level"));

        // A crash half-way through writing the temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\": {\"lev");
        var reopened = new PreferenceStore(folder);
        Assert.Empty(LogCapture.Collect(LogLevel.Error, () => Assert.Equal(1, reopened.GetInt("level")), folder));
        reopened.SetInt("level", 3);
        reopened.Save();
        Assert.Equal(3, new PreferenceStore(folder).GetInt("level"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"level\": 4")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": \"4\"}}")]
    [InlineData("{\"ints\": {\"level\": 4.5}}")]
    [InlineData("{\"strings\": {\"name\": 1}}")]
    public void ADamagedFileIsMovedAsideAndReportedThenTheStoreStartsEmpty(string contents)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, contents);
        var store = new PreferenceStore(folder);

        List<string> errors = LogCapture.Collect(LogLevel.Error, () => Assert.False(store.HasKey("level")), folder);

        Assert.Single(errors);
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(aside, errors[0]);
        store.SetInt("level", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(folder).GetInt("level"));
        Assert.Equal(contents, File.ReadAllText(aside));
    }
}

/*
 * Runs the app without a window and checks what it leaves behind: exit code, messages, saved
 * preferences and the JSON dump of the scene tree. Tests that need scenes of their own build a
 * GameRun and register them through RegisterScenes; the others use Program.Run. Results are read
 * back from disk after the run, through a new PreferenceStore or a parsed dump, so they show what
 * was really written. The helpers at the end search the dump and read rects from it.
 */
using System.Text.Json;

namespace App.Tests;

[Collection("host")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempDirectory temp = new();

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AnUnknownSceneIsNamedWithTheRegisteredOnesAndExitsWith2()
    {
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--scene", "Nowhere", "--data-dir", dir }, new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains("unknown scene \"Nowhere\"", stderr.ToString());
        Assert.Contains("BoardTest", stderr.ToString());
    }

    /// <summary>
    /// One row spoils the dump path and the other throws from the builder; both must end with code
    /// 1 and still keep the preference set before the failure.
    /// </summary>
    [Theory]
    [InlineData("Saver", true, "the scene tree could not be written")]
    [InlineData("Broken", false, "scene build(s) failed")]
    public void AFailedOutputOrSceneBuildExitsWith1AndTheFinalSaveStillRuns(string scene, bool badDump, string message)
    {
        Directory.CreateDirectory(dir);
        // A file stands where the dump path needs a folder, so nothing can be created under it.
        File.WriteAllText(Path.Combine(dir, "plain-file"), "");
        string dump = badDump ? Path.Combine(dir, "plain-file", "tree.json") : Path.Combine(dir, "tree.json");
        var stderr = new StringWriter();
        var run = new GameRun(AppOptions.Parse(new[] { "--headless", "--scene", scene, "--frames", "3", "--data-dir", dir, "--dump-tree", dump }), new StringWriter(), stderr)
        {
            RegisterScenes = host =>
            {
                // Set, never saved by the scene itself: only the host's final save can write it.
                host.Scenes.Register("Saver", _ => Engine.PlayerPrefs.SetInt("unsaved", 7));
                host.Scenes.Register("Broken", _ =>
                {
                    // Set before the throw, so the value is there for the final save although the
                    // build fails.
                    Engine.PlayerPrefs.SetInt("unsaved", 7);
                    throw new InvalidOperationException("a builder that fails");
                });
            },
        };

        int code = run.Execute();

        Assert.Equal(1, code);
        Assert.Contains(message, stderr.ToString());
        // A new store reads the folder again, so the 7 must have reached the disk.
        Assert.Equal(7, new Engine.PreferenceStore(dir).GetInt("unsaved"));
    }

    // A plain start enciphers the boards it saves; a start on the puzzle alone must read them, not take
    // them for damaged ones and delete them when it is left without a move.
    [Fact]
    public void AStartOnThePuzzleAloneResumesABoardAPlainStartSaved()
    {
        // The first half plays the part of a plain start: it opens the puzzle, makes one move and
        // saves. The block ends before the store is read, so the host is closed by then.
        using (var host = new Engine.EngineHost(new Engine.HeadlessBackend(1080, 1920), new Engine.HostOptions { ProductName = Program.ProductName, DataDirectory = dir }))
        {
            Tovask.GameRegistry.Register(host);
            Engine.PlayerPrefs.SetInt(Tovask.CommonUI.KEY_AGREEMENT, 1);
            Engine.PlayerPrefs.SetInt(Tovask.NonagraDialog.MSG_SCALE_KEY, 1);
            // Stands in for the title: a scene that only creates the SystemParamater object,
            // loaded before the puzzle.
            Engine.SceneManager.Register("AsTheTitle", _ => new Engine.SceneObject("param").AddComponent<Tovask.SystemParamater>());
            host.LoadFirstScene("AsTheTitle");
            Engine.SceneManager.LoadScene(Tovask.GameMainScene.Name);
            var drive = new Engine.SceneDriver(host);
            // Waits until the cells exist and the fade is over, so the tap below lands on a board
            // that is ready for it.
            Tovask.NonagraMain main = drive.WaitFor("the board", () =>
                Engine.EngineObject.FindObjectOfType<Tovask.NonagraMain>() is { cellManager.Cells.Count: > 0 } m && Tovask.FadeManager.Instance?.IsFade() == false ? m : null, 300);
            // One tap changes the board, so there is something to resume.
            drive.Tap(Engine.Screen.CentreOf(main.cellManager!.GetCell(1, 2)!.transform));
            host.Shutdown();
        }
        var saved = new Engine.PreferenceStore(dir);
        // Single throws unless exactly one board was saved, so a missing save fails here and not
        // in a later check.
        string key = SuspendedKeys(saved).Single();
        // The absence of commas is taken as the sign that the board was enciphered.
        Assert.DoesNotContain(",", saved.GetString("SuspendedData_" + key));
        // A version mark of its own: only a save of the resumed board puts the stage's back.
        saved.SetInt("Suspended_" + key, 99);
        saved.Save();

        int code = new GameRun(AppOptions.Parse(new[] { "--headless", "--scene", Tovask.GameMainScene.Name, "--frames", "120", "--data-dir", dir }), new StringWriter(), new StringWriter()).Execute();

        Assert.Equal(0, code);
        var after = new Engine.PreferenceStore(dir);
        // The mark is no longer 99, so the run loaded the board and saved it again; a board left
        // untouched would still carry 99.
        Assert.NotEqual(99, after.GetInt("Suspended_" + key));
        // The same text after the run shows that the board was read correctly and not replaced by
        // a fresh one.
        Assert.Equal(saved.GetString("SuspendedData_" + key), after.GetString("SuspendedData_" + key));
    }

    /// <summary>
    /// Reads the names from the store's file and cuts the prefix: Suspended_X gives X. The
    /// underscore in the prefix keeps SuspendedData_ names out.
    /// </summary>
    private static IEnumerable<string> SuspendedKeys(Engine.PreferenceStore store) =>
        JsonDocument.Parse(File.ReadAllText(store.FilePath)).RootElement.GetProperty("ints").EnumerateObject()
            .Select(p => p.Name).Where(n => n.StartsWith("Suspended_", StringComparison.Ordinal)).Select(n => n["Suspended_".Length..]);

    [Fact]
    public void APlainStartOpensTheTitle()
    {
        string dump = Path.Combine(dir, "tree.json");

        int code = Program.Run(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--dump-tree", dump }, new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Title", doc.RootElement.GetProperty("activeScene").GetString());
    }

    [Fact]
    public void TheTreeDumpHoldsTheScenesObjectsScreenRectsAndTexts()
    {
        // The out folder is not made here, so the run has to create it before writing.
        string dump = Path.Combine(dir, "out", "tree.json");

        var run = new GameRun(AppOptions.Parse(new[] { "--headless", "--scene", EngineDemoScene.Name, "--frames", "5", "--data-dir", dir, "--dump-tree", dump }),
            new StringWriter(), new StringWriter())
        {
            RegisterScenes = host => host.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build),
        };
        int code = run.Execute();

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        Assert.Equal("EngineDemo", root.GetProperty("activeScene").GetString());
        // The dump is taken after the last of the five frames asked for.
        Assert.Equal(5, root.GetProperty("frame").GetInt32());
        string[] scenes = root.GetProperty("scenes").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToArray();
        // Objects kept across scene loads have a scene of their own, listed after the active one.
        Assert.Equal(new[] { "EngineDemo", "DontDestroyOnLoad" }, scenes);

        JsonElement canvas = Find(root, "Canvas");
        Assert.Contains("CanvasScaler", canvas.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        // The 540x960 screen is half the reference size: the 220-unit header spans the top 110 pixels.
        Assert.Equal((0.0, 0.0, 540.0, 960.0), RectOf(canvas));
        // y counts from the bottom of the screen: 960 - 110 = 850.
        Assert.Equal((0.0, 850.0, 540.0, 110.0), RectOf(Find(root, "Header")));
        Assert.Equal("日本語：ひらがな・カタカナ・漢字", Find(root, "Japanese").GetProperty("text").GetString());
    }

    private static (double, double, double, double) RectOf(JsonElement o)
    {
        JsonElement r = o.GetProperty("rect");
        return (r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble());
    }

    /// <summary>
    /// Walks the objects of the dumped scenes with a stack and returns the first match. What was
    /// pushed last is visited first, so among siblings sharing a name the last one wins; use names
    /// that occur once. A missing name fails the test with a message instead of returning an empty
    /// element.
    /// </summary>
    private static JsonElement Find(JsonElement root, string name)
    {
        var stack = new Stack<JsonElement>();
        foreach (JsonElement scene in root.GetProperty("scenes").EnumerateArray())
        {
            foreach (JsonElement o in scene.GetProperty("objects").EnumerateArray())
            {
                stack.Push(o);
            }
        }
        while (stack.Count > 0)
        {
            JsonElement o = stack.Pop();
            if (o.GetProperty("name").GetString() == name)
            {
                return o;
            }
            foreach (JsonElement c in o.GetProperty("children").EnumerateArray())
            {
                stack.Push(c);
            }
        }
        throw new Xunit.Sdk.XunitException($"no object named {name} in the dump");
    }
}

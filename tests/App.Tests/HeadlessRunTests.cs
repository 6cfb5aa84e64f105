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
        Assert.Contains("EngineDemo", stderr.ToString());
    }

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
        string dump = Path.Combine(dir, "out", "tree.json");

        int code = Program.Run(
            new[] { "--headless", "--scene", "EngineDemo", "--frames", "5", "--data-dir", dir, "--dump-tree", dump },
            new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        Assert.Equal("EngineDemo", root.GetProperty("activeScene").GetString());
        Assert.Equal(5, root.GetProperty("frame").GetInt32());
        string[] scenes = root.GetProperty("scenes").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(new[] { "EngineDemo", "DontDestroyOnLoad" }, scenes);

        JsonElement canvas = Find(root, "Canvas");
        Assert.Contains("CanvasScaler", canvas.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        // The 540x960 screen is half the reference size: the 220-unit header spans the top 110 pixels.
        Assert.Equal((0.0, 0.0, 540.0, 960.0), RectOf(canvas));
        Assert.Equal((0.0, 850.0, 540.0, 110.0), RectOf(Find(root, "Header")));
        Assert.Equal("日本語：ひらがな・カタカナ・漢字", Find(root, "Japanese").GetProperty("text").GetString());
    }

    private static (double, double, double, double) RectOf(JsonElement o)
    {
        JsonElement r = o.GetProperty("rect");
        return (r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble());
    }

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

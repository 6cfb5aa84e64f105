using Engine;

namespace Tovask.Tests.Tools;

/// <summary>
/// The checker scene on a headless host over a fresh data folder whose "LogicTexture" holds the
/// fixture pictures: a solvable 10 × 10, a 5 × 5 that needs guessing, a 12 × 15, a file that is no PNG
/// and a solvable 100 × 100, named so that name order is that order.
/// </summary>
public sealed class CheckerFixture : IDisposable
{
    public const string Heart = "a_heart.png";
    public const string Guess = "b_guess.png";
    public const string Uneven = "c_uneven.png";
    public const string Broken = "d_broken.png";
    public const string Disc = "e_disc.png";

    public static readonly string[] HeartRows =
    {
        ".##....##.",
        "####..####",
        "##########",
        "##########",
        "##########",
        ".########.",
        "..######..",
        "...####...",
        "....##....",
        "..........",
    };

    // Two cells on a diagonal could as well sit on the other one: a player must guess.
    public static readonly string[] GuessRows = { "#....", ".#...", ".....", ".....", "....." };

    public static readonly byte[] BrokenBytes = "this is not a picture"u8.ToArray();

    /// <param name="width">The window's width in pixels (with <paramref name="height"/>).</param>
    public CheckerFixture(int width = 1080, int height = 1920)
    {
        T = new TestHost(width, height);
        GameRegistry.Register(T.Host);
        Folder = Path.Combine(T.DataDir, "LogicTexture");
        Directory.CreateDirectory(Folder);
        PngCodec.Save(Pictures.FromRows(HeartRows), Path.Combine(Folder, Heart));
        PngCodec.Save(Pictures.FromRows(GuessRows), Path.Combine(Folder, Guess));
        PngCodec.Save(Pictures.Filled(12, 15, new Color32(0, 0, 0, 255)), Path.Combine(Folder, Uneven));
        File.WriteAllBytes(Path.Combine(Folder, Broken), BrokenBytes);
        PngCodec.Save(DiscPicture(), Path.Combine(Folder, Disc));
        T.Host.LoadFirstScene(CheckerScene.Name);
        Main = EngineObject.FindObjectOfType<CheckerMain>()!;
    }

    public TestHost T { get; }

    public string Folder { get; }

    public string NgFolder => Path.Combine(Folder, CheckerMain.NgFolderName);

    public CheckerMain Main { get; }

    public string Status => Main.logText!.text;

    public string ReportPath => T.DataDir + "/" + CheckerLog.FileName;

    /// <summary>A disc with a notch cut into its lower half: line logic finishes it.</summary>
    public static Texture2D DiscPicture()
    {
        var t = new Texture2D(100, 100) { name = Disc };
        for (int y = 0; y < 100; y++)
        {
            for (int x = 0; x < 100; x++)
            {
                double dx = x - 49.5, dy = y - 49.5;
                bool on = dx * dx + dy * dy < 45 * 45 && !(Math.Abs(dx) < 8 && dy > 0);
                t.SetPixel32(x, y, on ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
            }
        }
        return t;
    }

    public Transform Find(string path) => Main.rootChecker!.transform.Find(path)
        ?? Main.rootGame!.transform.Find(path)
        ?? throw new InvalidOperationException("no " + path);

    /// <summary>Presses the start button and waits for the end of the run.</summary>
    public void Run()
    {
        T.Drive.Tap(Find("StartButton"));
        T.Drive.WaitUntil("the run has ended", () => !Main.IsBusy, 60);
    }

    /// <summary>Types the start of a file name into the name field and presses Test play.</summary>
    public void TestPlay(string nameStart)
    {
        T.Drive.Tap(Find("TestTextureName"));
        T.Input.typed.AddRange(nameStart);
        T.Drive.Step();
        T.Drive.Tap(Find("TestPlayButton"));
    }

    public string[] ReportLines() => File.ReadAllText(ReportPath).Split(Environment.NewLine);

    public string[] Files(string folder) => Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => T.Dispose();
}

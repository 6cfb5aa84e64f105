using ContentPack.Sources;
using Engine;
using Services.Ads;
using static Tovask.Tests.Nonagra.ScreenRects;

namespace Tovask.Tests.Nonagra;

/// <summary>
/// The puzzle screen, header and advert strip included, in windows of every shape, on the content's
/// pictures with the most clue numbers for each board edge: where the board stands, how large its
/// clue digits are drawn, and where its controls are.
/// </summary>
[Collection("host")]
public sealed class PuzzleLayoutTests
{
    /// <summary>Height of a digit in em: the sans faces the game draws with stand their digits about 0.73 em tall.</summary>
    private const float DigitHeightEm = 0.72f;

    /// <summary>The least digit height, in pixels, a player reads without effort on a desktop screen.</summary>
    private const float ReadablePixels = 11f;

    /// <summary>The busiest picture of each edge: most clue numbers in a row or a column.</summary>
    private static readonly (int edge, string file)[] Boards =
    {
        (5, "level1/smile.txt"), (15, "event_sea/ship_wheel.txt"), (25, "level4/snowflake.txt"),
        (50, "showpiece/goldfish_bowl.txt"), (100, "showpiece/fuji_spring.txt"),
    };

    /// <summary>Window, whether its clues must read at 11 px, and a tall window's board side as the portrait layout has it (0 for wide ones).</summary>
    public static TheoryData<int, int, bool, float> Windows => new()
    {
        { 540, 960, true, 400f },
        // 4:3: the layout adapters shrink the layout to 0.7 of the height-bound canvas.
        { 768, 1024, false, 800f * 0.7f * 1024f / UIParts.MinimumCanvasHeight },
        { 1280, 720, true, 0f },
        { 1920, 1080, true, 0f },
        { 2400, 600, false, 0f },
    };

    private static Texture2D Picture(string file)
    {
        string content = Path.Combine(Repo.Content, "pictures", file);
        var problems = new Problems();
        TextArt.Parsed art = TextArt.Parse(File.ReadAllText(content), file, problems) ?? throw new InvalidOperationException(string.Join("; ", problems.Messages));
        var texture = new Texture2D(art.Width, art.Height) { name = Path.GetFileNameWithoutExtension(file), filterMode = FilterMode.Point };
        texture.SetPixels32(art.Pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The drawn height of every clue number's digits, in pixels; the smallest.</summary>
    private static float SmallestDigits(NonagraPlateManager plates, int n)
    {
        float smallest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            foreach (NonagraPlateObj plate in new[] { plates.GetPlateX(i)!, plates.GetPlateY(i)! })
            {
                foreach (NonagraPlateObj.PlateNumberData number in plate.Numbers)
                {
                    smallest = Math.Min(smallest, number.text.fontSizeUsed * number.text.transform.lossyScale.y * DigitHeightEm);
                }
            }
        }
        return smallest;
    }

    /// <summary>The pen switch, undo and redo, the zoom buttons, hint and reset, the arrow pad and every heart.</summary>
    private static IEnumerable<Transform> Controls(NonagraCellManager cells)
    {
        NonagraController c = cells.picController!;
        Transform buttons = c.rootButton!.transform;
        foreach (string name in new[] { "PenToggle", "Undo", "Redo", "ZoomOut", "ZoomIn", "Hint", "Reset", "Pad/Up", "Pad/Down", "Pad/Left", "Pad/Right" })
        {
            yield return buttons.Find(name) ?? throw new InvalidOperationException("no control " + name);
        }
        foreach (Transform heart in cells.lifeObj!.transform.Children)
        {
            yield return heart;
        }
    }

    /// <summary>The window between the header and the advert strip, where either shows.</summary>
    private static Rect Band(int width, int height)
    {
        float top = CommonUI.Instance?.header is { activeInHierarchy: true } header ? OnScreen(header.transform).yMin : height;
        float bottom = AdService.Current.View?.BannerStrip is { sceneObject.activeInHierarchy: true } strip ? OnScreen(strip).yMax : 0f;
        return Rect.MinMaxRect(0f, bottom, width, top);
    }

    /// <summary>
    /// For each board: a wide window gives the board at least three quarters of the height between the
    /// header and the strip, a tall one keeps the portrait layout; in the default window and at 1280 × 720
    /// (and larger) the clue digits of boards up to 25 × 25 are at least 11 pixels tall unzoomed, and on
    /// 50 × 50 and 100 × 100 boards once zoomed in; every control is in the window between header and
    /// strip, and none stands over the board or its clues.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBoardUsesTheWindowItsCluesCanBeReadAndItsControlsStandBesideIt(int width, int height, bool readable, float portraitSide)
    {
        bool wide = width > height;
        var window = new Rect(0f, 0f, width, height);
        foreach ((int edge, string file) in Boards)
        {
            using var f = new PuzzleFixture(autoCheck: true, ads: "on", width: width, height: height);
            Texture2D picture = Picture(file);
            f.Open(new NonagraStage(new StageData { id = "layout_" + picture.name, image = picture, title = picture.name, titleEn = picture.name }));
            f.T.Drive.WaitUntil("the banner strip shows", () => AdService.Current.IsBannerVisible, 240);
            for (int i = 0; i < 3; i++)
            {
                f.T.Host.Step();
            }
            string what = width + "x" + height + ", " + edge + " x " + edge + " " + picture.name;
            NonagraCellManager cells = f.Cells;
            Assert.Equal(edge, cells.CellCount);

            Rect band = Band(width, height);
            Rect board = OnScreen(cells.Root!);
            PuzzleLandscape landscape = cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!;
            Assert.Equal(wide, landscape.IsLandscape);
            if (wide)
            {
                Assert.True(board.height >= 0.75f * band.height, what + ": the board is " + board.height + " px of " + band.height);
            }
            else
            {
                Assert.Equal(portraitSide, board.height, 1);
            }
            Assert.True(Inside(band, board), what + ": the board " + board + " leaves the room between header and strip " + band);

            Rect clues = OnScreen(cells.plateManager!.plateRoot!.parent!);
            foreach (Transform control in Controls(cells))
            {
                Rect r = OnScreen(control);
                Assert.True(Inside(window, r) && Inside(band, r), what + ": " + control.name + " " + r + " is not inside the window between header and strip");
                Assert.False(r.Overlaps(board) || r.Overlaps(clues), what + ": " + control.name + " " + r + " stands over the board " + board + " or its clues " + clues);
            }

            if (readable)
            {
                if (edge > 25)
                {
                    cells.picScaling!.SetScale(edge / 5f, true, null);
                    f.T.Host.Step();
                }
                float digits = SmallestDigits(cells.plateManager, edge);
                Assert.True(digits >= ReadablePixels, what + ": the smallest clue digits are " + digits + " px tall");
            }
        }
    }

    /// <summary>
    /// The 100 × 100 zoomed in to 10 and to 5 cells across on its longest column list, in a tall and a wide window:
    /// every number of the columns in view stands inside the clue area, at the size it reads at, and no
    /// two of one column cover each other (the list goes two to a line where one lane would squeeze it).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10)]
    [InlineData(540, 960, 5)]
    [InlineData(1280, 720, 10)]
    [InlineData(1280, 720, 5)]
    public void AZoomedColumnShowsItsWholeListInsideTheClueArea(int width, int height, int across)
    {
        using var f = new PuzzleFixture(autoCheck: true, ads: "on", width: width, height: height);
        Texture2D picture = Picture("showpiece/fuji_spring.txt");
        f.Open(new NonagraStage(new StageData { id = "zoomed_" + picture.name, image = picture, title = picture.name, titleEn = picture.name }));
        f.T.Drive.WaitUntil("the banner strip shows", () => AdService.Current.IsBannerVisible, 240);
        NonagraCellManager cells = f.Cells;
        NonagraPlateManager plates = cells.plateManager!;
        int longest = Enumerable.Range(0, cells.CellCount).MaxBy(x => plates.GetPlateX(x)!.Numbers.Count);
        Assert.Equal(11, plates.GetPlateX(longest)!.Numbers.Count);
        cells.Cursor!.SetPosition(longest, cells.CellCount / 2, true);
        cells.picScaling!.SetScale(cells.CellCount / (float)across, true, null);
        for (int i = 0; i < 3; i++)
        {
            f.T.Host.Step();
        }
        Rect board = OnScreen(cells.Root!);
        Rect clues = OnScreen(plates.plateRoot!.parent!);
        int shown = 0;
        for (int x = 0; x < cells.CellCount; x++)
        {
            NonagraPlateObj plate = plates.GetPlateX(x)!;
            Rect column = OnScreen(plate.transform);
            if (column.xMin < board.xMin || column.xMax > board.xMax)
            {
                continue;
            }
            var glyphs = plate.Numbers.Select(n => Glyph(n.text)).ToList();
            foreach (Rect g in glyphs)
            {
                Assert.True(g.yMin >= board.yMax - 0.5f && g.yMax <= clues.yMax + 0.5f && g.xMin >= column.xMin - 0.5f && g.xMax <= column.xMax + 0.5f,
                    width + "x" + height + " at " + across + " across, column " + x + ": a number " + g + " leaves the clue area " + clues + " over its column " + column);
                Assert.True(g.height >= ReadablePixels, width + "x" + height + " at " + across + " across, column " + x + ": a number is " + g.height + " px tall");
            }
            for (int a = 0; a < glyphs.Count; a++)
            {
                for (int b = a + 1; b < glyphs.Count; b++)
                {
                    Assert.False(glyphs[a].Overlaps(glyphs[b]), width + "x" + height + " at " + across + " across, column " + x + ": numbers " + glyphs[a] + " and " + glyphs[b] + " cover each other");
                }
            }
            shown++;
        }
        Assert.True(shown > 0, "no column in view");
    }

    /// <summary>A number's digits as drawn, in screen pixels: its drawn width and the digit height about the label's middle.</summary>
    private static Rect Glyph(Text text)
    {
        Rect box = OnScreen(text.transform);
        Vector3 scale = text.transform.lossyScale;
        var size = new Vector2(text.renderedSize.x * scale.x, text.fontSizeUsed * scale.y * DigitHeightEm);
        return new Rect(box.center - size / 2f, size);
    }

    /// <summary>The checker's test play in a wide window: the board at the window's height, its buttons left of the clues, all in the window.</summary>
    [Fact]
    public void TheCheckersTestPlayLaysOutForAWideWindowWithItsButtonsBesideTheBoard()
    {
        using var f = new Tools.CheckerFixture(1280, 720);
        f.TestPlay("e_d");
        NonagraCellManager cells = f.T.Drive.WaitFor("the board", () => f.Main.GameController?.cellManager, 10);
        for (int i = 0; i < 3; i++)
        {
            f.T.Host.Step();
        }
        Assert.True(cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!.IsLandscape);
        var window = new Rect(0f, 0f, 1280f, 720f);
        Rect band = Band(1280, 720);
        Rect board = OnScreen(cells.Root!);
        Rect clues = OnScreen(cells.plateManager!.plateRoot!.parent!);
        Assert.True(board.height >= 0.75f * band.height, "the board is " + board.height + " px of " + band.height);
        foreach (Transform control in Controls(cells).Concat(new[] { "AutoDebugA", "AutoDebugB", "CloseGame" }.Select(n => f.Find("DebugBarRoot/DebugBar/" + n))))
        {
            Rect r = OnScreen(control);
            Assert.True(Inside(window, r), control.name + " " + r + " is not inside the window");
            Assert.False(r.Overlaps(board) || r.Overlaps(clues), control.name + " " + r + " stands over the board " + board + " or its clues " + clues);
        }
        f.T.Drive.Tap(f.Find("DebugBarRoot/DebugBar/AutoDebugA"));
        Assert.True(cells.IsComplete);
    }

    /// <summary>
    /// Once zoomed, the guide numbers stand in the band beside the board: column numbers above its top
    /// edge, row numbers left of its left edge, in the clue area that the board square is drawn over, so
    /// one slid past the board's corner goes under the square and no number covers a cell.
    /// </summary>
    [Fact]
    public void TheGuideNumbersStandBesideTheBoardAndNeverOverItsCells()
    {
        using var f = new PuzzleFixture(width: 540, height: 960);
        Texture2D picture = SamplePictures.Rings(100);
        f.Open(new NonagraStage(new StageData { id = "guides", image = picture, title = picture.name, titleEn = picture.name }));
        NonagraCellManager cells = f.Cells;
        NonagraScaling scaling = cells.picScaling!;
        NonagraLine lines = cells.lineManager!;
        Transform area = cells.plateManager!.plateRoot!.parent!;
        Assert.Same(area, lines.numberRoot!.parent);
        Assert.True(area.GetSiblingIndex() < cells.Root!.GetSiblingIndex() && area.parent == cells.Root.parent);
        foreach (Vector2 pan in new[] { new Vector2(0f, 0f), new Vector2(-300f, 250f), new Vector2(-640f, 640f) })
        {
            scaling.SetScale(5f, false, null);
            scaling.SetPos(pan);
            f.T.Host.Step();
            Rect board = OnScreen(cells.Root);
            int shown = 0;
            foreach (Transform label in lines.numberRoot.Children.Where(t => t.sceneObject.activeSelf && t.sceneObject.GetComponent<Image>() is { enabled: true }))
            {
                Rect r = OnScreen(label);
                bool column = label.name.StartsWith("NumberX", StringComparison.Ordinal);
                Assert.True(column ? r.yMin >= board.yMax - 0.5f : r.xMax <= board.xMin + 0.5f, label.name + " " + r + " stands over the board " + board + " at the pan " + pan);
                shown++;
            }
            Assert.True(shown > 0, "no guide number shows at the pan " + pan);
        }
    }

    /// <summary>In a wide window the clear shows the picture, its caption, its name and the finish button whole, none over another.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    public void TheClearFitsAWideWindow(int width, int height)
    {
        using var f = new PuzzleFixture(width: width, height: height);
        f.Open(f.Stage("s1_1"));
        f.Cells.AutoComplete();
        f.T.Drive.WaitUntil("the finish buttons show", () => f.Cells.finishButtons!.activeSelf && !f.Cells.IsResultWait, 900);
        var window = new Rect(0f, 0f, width, height);
        Rect picture = OnScreen(f.Cells.originalImage!.transform);
        Rect caption = OnScreen(f.Cells.wonderfulAnim!.transform);
        Rect name = OnScreen(f.Cells.originalName!.transform);
        Rect finish = OnScreen(f.Cells.finishBackButton!.transform);
        foreach ((string what, Rect r) in new[] { ("picture", picture), ("caption", caption), ("name", name), ("finish button", finish) })
        {
            Assert.True(Inside(window, r), what + " " + r + " is not inside the window");
        }
        Assert.False(caption.Overlaps(picture) || name.Overlaps(picture) || finish.Overlaps(picture) || finish.Overlaps(name), "the clear's parts overlap: picture " + picture + ", caption " + caption + ", name " + name + ", finish " + finish);
    }
}

/*
 * Drives the picture checker's scene the way a user would, by tapping its buttons and marks, and
 * judges it by the status text, the report file and what lies in the picture folder and the NG
 * folder. CheckerFixture owns the host, the sample pictures and the folders. xUnit builds a new
 * instance of the class for each test, so every test starts from its own fixture and Dispose ends
 * it. The expected report is put together in ExpectedReport, partly by running CheckerLogic
 * directly on the same pictures.
 */
using Engine;

namespace Tovask.Tests.Tools;

public sealed class CheckerSceneTests : IDisposable
{
    private static readonly string NL = Environment.NewLine;
    private readonly CheckerFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_run_reports_every_picture_and_moves_the_failures_into_NG()
    {
        Assert.Equal("RootPath=" + f.T.DataDir + "/", f.Status);
        string[] names = { CheckerFixture.Heart, CheckerFixture.Guess, CheckerFixture.Uneven, CheckerFixture.Broken, CheckerFixture.Disc };
        f.T.Drive.Tap(f.Find("StartButton"));
        f.T.Drive.WaitUntil("a picture is being checked", () => f.Status.StartsWith("解析中です… "), 10);
        // The character after the prefix is the count of finished pictures. With five pictures it
        // is a single digit, so subtracting '0' gives its value. The same number indexes names: "0
        // / 5" must stand above the first picture, Heart.
        int index = f.Status["解析中です… ".Length] - '0';
        Assert.Equal("解析中です… " + index + " / 5" + NL + names[index], f.Status);
        // A press during the run starts nothing new: the count goes on.
        f.T.Drive.Tap(f.Find("StartButton"));
        // The pattern matches any count from 0 up to the one just read, so this passes only if the
        // run has moved on. A run started afresh by the second press would show a low count again
        // and match.
        Assert.DoesNotMatch("^解析中です… [0-" + index + "] ", f.Status);
        f.T.Drive.WaitUntil("the run has ended", () => !f.Main.IsBusy, 30);

        // Heart and Disc are solved, which gives 2 / 5; the other three are moved.
        Assert.Equal("Complete !!\u3000成功\uFF1A2 / 5" + NL + "ログ\uFF1A" + f.ReportPath + NL + "3 ファイルをNGフォルダへ移動", f.Status);
        Assert.Equal(ExpectedReport(), f.ReportLines());
        Assert.Equal(new[] { CheckerFixture.Heart, CheckerFixture.Disc }, f.Files(f.Folder));
        Assert.Equal(new[] { CheckerFixture.Guess, CheckerFixture.Uneven, CheckerFixture.Broken }, f.Files(f.NgFolder));

        // The picture comes back while an older copy waits in NG: the new one replaces it.
        File.Copy(Path.Combine(f.NgFolder, CheckerFixture.Guess), Path.Combine(f.Folder, CheckerFixture.Guess));
        f.Run();
        // The folder now holds Heart, Disc and the returned Guess, so the totals drop to 2 / 3
        // with one file moved. Pictures already in NG are not counted.
        Assert.Equal("Complete !!\u3000成功\uFF1A2 / 3" + NL + "ログ\uFF1A" + f.ReportPath + NL + "1 ファイルをNGフォルダへ移動", f.Status);
        // The empty fourth line ends the NG list. Comparing it proves that Uneven and Broken from
        // the first run are not listed again.
        Assert.Equal(new[] { "成功 : 2 / 3", "NG files :", CheckerFixture.Guess, "" }, f.ReportLines()[..4]);
        Assert.Equal(new[] { CheckerFixture.Heart, CheckerFixture.Disc }, f.Files(f.Folder));
    }

    [Fact]
    public void The_marks_switch_the_grids_of_solved_pictures_the_move_and_the_size_rule()
    {
        // The taps below invert each mark, so the later checks hold only from this starting state:
        // move and size rule on, grids of solved pictures off.
        Assert.True(f.Main.moveNgDir && f.Main.checkMultiple5 && !f.Main.Log!.successCellOutput);
        foreach (string row in new[] { "SuccessPattern", "NgDirMove", "Multiple5" })
        {
            f.T.Drive.Tap(f.Find(row));
        }
        Assert.True(!f.Main.moveNgDir && !f.Main.checkMultiple5 && f.Main.Log!.successCellOutput);
        Assert.True(f.Find("SuccessPattern/Check").sceneObject.GetComponent<Image>()!.enabled);
        Assert.False(f.Find("NgDirMove/Check").sceneObject.GetComponent<Image>()!.enabled);

        f.Run();
        string[] lines = f.ReportLines();
        // Without the size rule the 12 × 15 picture is played on its top-left 10 × 10: all filled, solved.
        Assert.Equal("成功 : 3 / 5", lines[0]);
        Assert.Contains(CheckerFixture.Uneven + " --- \u3007", lines);
        // This finds the heading of the Heart entry. Its step and colour lines take offsets 1 and
        // 2, the ten grid rows take 3 to 12, and two blank lines follow at 13 and 14.
        int heart = Array.IndexOf(lines, CheckerFixture.Heart + " --- \u3007");
        // A solved grid has no undecided cells, so every '.' of the source picture must appear as
        // a cross.
        Assert.Equal(CheckerFixture.HeartRows.Select(r => Glyphs(r.Replace('.', 'x'))), lines[(heart + 3)..(heart + 13)]);
        Assert.Equal(new[] { "", "" }, lines[(heart + 13)..(heart + 15)]);
        // Two pictures still fail, yet with the move switched off all five stay in place and the
        // NG folder is not even created.
        Assert.Equal(5, f.Files(f.Folder).Length);
        Assert.False(Directory.Exists(f.NgFolder));
    }

    [Fact]
    public void File_errors_are_reported_and_the_next_run_still_starts()
    {
        // "NG" is taken by a file, so nothing can be moved; a file name with back-slashes stays a name.
        File.WriteAllText(f.NgFolder, "in the way");
        const string odd = "..\\..\\odd.png";
        File.WriteAllBytes(Path.Combine(f.Folder, odd), CheckerFixture.BrokenBytes);
        f.Run();
        // Four pictures fail here, but the count of errors is 1: the obstacle is the NG folder
        // itself, and it is reported once with its path, not once per picture.
        Assert.EndsWith(NL + "0 ファイルをNGフォルダへ移動" + NL + "移動できないファイル : 1", f.Status);
        // Only the start of the line is compared, because the text after the path is the cause of
        // the error and can differ between systems.
        Assert.StartsWith("Move error : " + f.NgFolder + " : ", f.ReportLines()[^2]);
        Assert.Contains(odd + " --- NG unreadable (", string.Join(NL, f.ReportLines()));

        File.Delete(f.NgFolder);
        f.Run();
        // The blocked run left its failures where they were, so this run moves Guess, Uneven,
        // Broken and the odd name together.
        Assert.EndsWith(NL + "4 ファイルをNGフォルダへ移動", f.Status);
        Assert.Contains(odd, f.Files(f.NgFolder));
        // The data folder and its parent are places where the file could land if the backslashes
        // in its name were followed as steps between folders.
        Assert.False(File.Exists(Path.Combine(f.T.DataDir, "odd.png")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(f.T.DataDir)!, "odd.png")));
    }

    [Fact]
    public void A_test_play_opens_the_picture_with_three_hints_and_the_debug_buttons_complete_it()
    {
        f.TestPlay("a_h");
        // The controller is null until the game has opened, so the lambda yields null and the wait
        // goes on until a board exists.
        NonagraCellManager cells = f.T.Drive.WaitFor("the board", () => f.Main.GameController?.cellManager, 10);
        Assert.False(f.Main.rootChecker!.activeSelf);
        Assert.Equal(10, cells.CellCount);
        Assert.Equal(3, cells.HintRest);
        Assert.Equal(CheckerFixture.Heart, cells.PicImage!.ImageName);

        f.T.Drive.Tap(f.Find("DebugBarRoot/DebugBar/AutoDebugB"));
        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 10; x++)
            {
                // The last column gets nothing filled; auto-fill may cross what finished rows leave there.
                bool answer = CheckerFixture.HeartRows[y][x] == '#';
                NonagraCell.Status state = cells.GetCell(x, y)!.State;
                // Columns 0 to 8 must match the answer exactly, a fill for '#' and a cross for
                // '.'. Column 9 only has to be free of fills. HeartRows is indexed row first,
                // GetCell column first.
                bool right = x == 9 ? state != NonagraCell.Status.FILL : state == (answer ? NonagraCell.Status.FILL : NonagraCell.Status.CROSS);
                Assert.True(right, $"cell ({x}, {y}) is {state}");
            }
        }
        Assert.False(cells.IsComplete);

        f.T.Drive.Tap(f.Find("DebugBarRoot/DebugBar/AutoDebugA"));
        Assert.True(cells.IsComplete);
        // The button is handed over only once it is active in the hierarchy; until then the null
        // result keeps the wait running. A tap before that would come too early.
        Button finish = f.T.Drive.WaitFor("the finish button", () => cells.finishBackButton is { } b && b.sceneObject.activeInHierarchy ? b : null, 900);
        f.T.Drive.Tap(finish.transform);
        // Closing the finished game must undo what the test play did: no controller is left, the
        // checker's root is shown again and the game's root is hidden.
        Assert.Null(f.Main.GameController);
        Assert.True(f.Main.rootChecker!.activeSelf);
        Assert.False(f.Main.rootGame!.activeSelf);
    }

    [Fact]
    public void A_test_play_without_a_matching_picture_opens_nothing()
    {
        f.TestPlay("zzz");
        Assert.Null(f.Main.GameController);
        Assert.Contains(f.T.Logs, l => l.message == "テクスチャが読み込めません path=" + f.Folder + " name=zzz");
    }

    /// <summary>
    /// Builds the whole report of the first run with default marks. The step counts of Guess and
    /// Disc come from CheckerLogic itself, so they follow changes in the solver, while Heart's 41
    /// is fixed and must be updated by hand if the solving order changes.
    /// </summary>
    private static string[] ExpectedReport()
    {
        var guess = new CheckerLogic();
        var disc = new CheckerLogic();
        // One image object serves both pictures, so Guess has to be checked before the second Init
        // replaces its content.
        var image = new NonagraImage();
        image.Init(Pictures.FromRows(CheckerFixture.GuessRows), "g");
        guess.Check(image, 0);
        image.Init(CheckerFixture.DiscPicture(), "d");
        disc.Check(image, 0);
        // The decoder supplies its own reason, which keeps the expected line in step with the
        // decoder's wording.
        PngCodec.TryDecode(CheckerFixture.BrokenBytes, out _, out string reason);
        var lines = new List<string>
        {
            "成功 : 2 / 5",
            "NG files :",
            CheckerFixture.Guess,
            CheckerFixture.Uneven,
            CheckerFixture.Broken,
            "",
            "----------",
            "",
            CheckerFixture.Heart + " --- \u3007",
            "Step : 41",
            "色数 : 1",
            "",
            CheckerFixture.Guess + " --- NG",
            "Step : " + guess.TotalStep,
            "色数 : 1",
        };
        // The four cells left undecided in the top-left corner are why this picture counts as
        // failed. Its grid is printed even though grids of solved pictures are off.
        lines.AddRange(new[] { "..xxx", "..xxx", "xxxxx", "xxxxx", "xxxxx" }.Select(Glyphs));
        lines.AddRange(new[] { "", "" });
        // A picture refused for its size, or one that cannot be read, is never played, so its
        // entry is a single line and a blank, without steps, colours or grid.
        lines.AddRange(new[] { CheckerFixture.Uneven + " --- NG size w=12 h=15", "" });
        lines.AddRange(new[] { CheckerFixture.Broken + " --- NG unreadable (" + reason + ")", "" });
        lines.AddRange(new[] { CheckerFixture.Disc + " --- \u3007", "Step : " + disc.TotalStep, "色数 : 1", "", "" });
        return lines.ToArray();
    }

    /// <summary>A grid row as the report writes it: '#' filled, 'x' crossed, '.' undecided, each glyph with its variation selector.</summary>
    private static string Glyphs(string row) => string.Concat(row.Select(c => c switch
    {
        '#' => "\u2B1B\uFE0F",
        'x' => "\u2716\uFE0F",
        _ => "\u25FB\uFE0F",
    }));
}

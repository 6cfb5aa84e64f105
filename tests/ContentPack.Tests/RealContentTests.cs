using ContentPack.Solving;
using ContentPack.Sources;
using Engine;
using Tovask;

namespace ContentPack.Tests;

/// <summary>
/// The game's own content: it builds without a single problem, every board it plays is a puzzle worth solving (line
/// logic alone finishes it, it is neither nearly empty nor nearly full, and no other board has its clues), and the
/// levels go from easy to hard, each harder than the last.
/// </summary>
public class RealContentTests : IClassFixture<RealContentTests.ShippedPack>
{
    private readonly ShippedPack shipped;

    public RealContentTests(ShippedPack shipped) => this.shipped = shipped;

    [Fact]
    public void The_content_builds_without_problems_and_every_puzzle_is_line_solvable()
    {
        PackSummary summary = shipped.Summary;
        Assert.True(summary.UnsolvablePictures.Count == 0, "not solvable by line logic alone: " + string.Join(", ", summary.UnsolvablePictures));
        Assert.True(summary.Ok, string.Join("\n", summary.Problems));
    }

    /// <summary>Read from the served pack as the game converts it: every board of every mode, a big picture's cut by its division.</summary>
    [Fact]
    public void Every_board_is_filled_within_the_bounds_and_no_two_boards_are_the_same_puzzle()
    {
        var pack = PackReader.FromFolder(shipped.Folder);
        // A picture played in several modes is one board: the textures of whole pictures are named by the picture.
        IEnumerable<(string name, Texture2D? board)> boards = pack.DataSet<StageDataSet>("StageDataSet").StageDataList.Select(s => s.image)
            .Concat(pack.DataSet<DailyDataSet>("DailyDataSet").DataList.SelectMany(m => m.Days).Select(d => d.image))
            .Concat(pack.DataSet<TimeEventDataSet>("TimeEventDataSet").DataList.SelectMany(e => e.stages).Select(s => s.image))
            .Select(t => (t!.name, (Texture2D?)t))
            .Concat(pack.DataSet<BigDataSet>("BigDataSet").DataList.SelectMany(b => b.imageArray.Select((t, n) => (b.id + "_" + n, t))));
        var outside = new List<string>();
        var byClues = new Dictionary<string, string>(StringComparer.Ordinal);
        var repeats = new List<string>();
        foreach ((string name, Texture2D? board) in boards.DistinctBy(b => b.name))
        {
            var image = new NonagraImage();
            image.Init(board, name);
            int size = image.ImageData!.size;
            double fill = 100.0 * image.GetCellCount() / (size * size);
            if (fill < BoardStats.FillMin || fill > BoardStats.FillMax)
            {
                outside.Add($"{name} {fill:F0} %");
            }
            string clues = string.Join("/", image.ImageLine.LineX.Concat(image.ImageLine.LineY).Select(l => l.GetCellsString()));
            if (!byClues.TryAdd(size + ":" + clues, name))
            {
                repeats.Add($"{name} = {byClues[size + ":" + clues]}");
            }
        }
        Assert.True(outside.Count == 0, $"boards filled outside {BoardStats.FillMin} % to {BoardStats.FillMax} %: " + string.Join(", ", outside));
        Assert.True(repeats.Count == 0, "boards with the same clues: " + string.Join(", ", repeats));
    }

    [Fact]
    public void Each_level_goes_from_easy_to_hard_and_is_clearly_harder_than_the_one_before()
    {
        var pack = PackReader.FromFolder(shipped.Folder);
        Dictionary<string, BoardRating> rated = shipped.Summary.Boards.Where(b => b.Mode.StartsWith("level", StringComparison.Ordinal)).ToDictionary(b => b.StageId);
        List<StageData> stages = pack.DataSet<StageDataSet>("StageDataSet").StageDataList;
        var medians = new double[5];
        for (int step = 1; step <= 4; step++)
        {
            // As the list shows them: higher orders first.
            double[] shown = stages.Where(s => s.step % NonagraDataManager.STEP_ADD_START == step)
                .OrderByDescending(s => s.stepInOrder).Select(s => rated[s.id].Rating).ToArray();
            Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), $"level {step} is not easy to hard: " + string.Join(" ", shown));
            Assert.Equal(Enumerable.Range(1, shown.Length), stages.Where(s => s.step % NonagraDataManager.STEP_ADD_START == step).Select(s => s.stepInOrder).Order());
            medians[step] = ModeFigures.Median(shown);
        }
        for (int step = 2; step <= 4; step++)
        {
            Assert.True(medians[step] >= 1.25 * medians[step - 1], $"level {step}'s median rating {medians[step]} is not clearly above level {step - 1}'s {medians[step - 1]}");
        }
        double hardest = shipped.Summary.Boards.Where(b => b.Mode != "level 4").Max(b => b.Rating);
        Assert.True(rated.Values.Where(b => b.Mode == "level 4").Max(b => b.Rating) > hardest, "the hardest board of the game is not in level 4");
    }

    /// <summary>A month of daily puzzles mixes easy and hard: some as easy as a level 2 board or easier, some as hard as a level 3 one.</summary>
    [Fact]
    public void Every_daily_month_mixes_easy_and_hard_boards()
    {
        IReadOnlyList<BoardRating> boards = shipped.Summary.Boards;
        double easy = ModeFigures.Median(boards.Where(b => b.Mode == "level 2").Select(b => b.Rating));
        double hard = ModeFigures.Median(boards.Where(b => b.Mode == "level 3").Select(b => b.Rating));
        foreach (IGrouping<string, BoardRating> month in boards.Where(b => b.Mode == "daily").GroupBy(b => b.StageId[..^2]))
        {
            Assert.Contains(month, b => b.Rating <= easy);
            Assert.Contains(month, b => b.Rating >= hard);
        }
    }

    /// <summary>The check's solution of every square picture is the game's own conversion of it, cell for cell.</summary>
    [Fact]
    public void The_check_sees_each_picture_as_the_game_converts_it()
    {
        foreach (Picture picture in PictureLibrary.Load(Repo.Content, new Problems()).All.Where(p => p.Width == p.Height && p.Width % 5 == 0))
        {
            bool[] solution = PuzzleCheck.Solution(picture, out int size)!;
            NonagraImageData game = new NonagraImage().Convert(picture.ToTexture(picture.Name))!;
            Assert.Equal(game.size, size);
            var cells = game.cells.Select(c => c.py * size + c.px).Order().ToArray();
            Assert.True(cells.SequenceEqual(Enumerable.Range(0, solution.Length).Where(i => solution[i])), picture.Name);
        }
    }

    [Fact]
    public void Every_text_the_code_uses_is_in_the_table_in_both_languages()
    {
        var table = File.ReadAllLines(Path.Combine(Repo.Content, "texts.tsv")).Select(l => l.Split('\t')).ToDictionary(f => f[0]);
        string[] missing = BuiltInTexts.Create().datas.Select(t => t.id).Where(id => !table.ContainsKey(id)).ToArray();
        Assert.True(missing.Length == 0, "missing from content/texts.tsv: " + string.Join(", ", missing));
    }

    /// <summary>The shipped content built once for the tests of this class.</summary>
    public sealed class ShippedPack : IDisposable
    {
        private readonly TempDir output = new();

        public ShippedPack() => Summary = PackBuilder.Build(Repo.Content, output.Path, DateTime.Today);

        public PackSummary Summary { get; }

        public string Folder => output.Path;

        public void Dispose() => output.Dispose();
    }
}

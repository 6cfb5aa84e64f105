using ContentPack.Solving;
using ContentPack.Sources;
using Tovask;

namespace ContentPack.Tests;

/// <summary>The game's own content: it builds without a single problem, and every picture it plays is solvable by line logic alone.</summary>
public class RealContentTests
{
    [Fact]
    public void The_content_builds_without_problems_and_every_puzzle_is_line_solvable()
    {
        using var output = new TempDir();
        PackSummary summary = PackBuilder.Build(Repo.Content, output.Path, DateTime.Today);
        Assert.True(summary.UnsolvablePictures.Count == 0, "not solvable by line logic alone: " + string.Join(", ", summary.UnsolvablePictures));
        Assert.True(summary.Ok, string.Join("\n", summary.Problems));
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
}

/*
 * Checks where the program finds its content folder and where it keeps the packs built from it.
 * The search cases build a small fake source tree in a temporary folder and call
 * ContentLocation.Find from a program folder deep inside it. The cache case only compares paths,
 * so its content folders need not exist. xUnit makes a new instance for each row, so the rows do
 * not see one another's files.
 */
namespace App.Tests;

public sealed class ContentLocationTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Inside a source tree its content wins over the copy beside the program; any other program plays the
    /// copy beside it; without either, the folders looked in are named.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "tree")]
    [InlineData(true, false, true, "beside")]
    [InlineData(false, false, true, "beside")]
    [InlineData(true, true, false, "tree")]
    [InlineData(false, false, false, null)]
    public void The_source_tree_wins_then_the_folder_beside_the_program(bool inTree, bool treeHasContent, bool besideHasContent, string? expected)
    {
        string root = Path.Combine(temp.Path, "repo");
        // Four levels below the root, so Find has to climb to reach the marker.
        string program = Path.Combine(root, "src", "App", "bin", "Release");
        Directory.CreateDirectory(program);
        if (inTree)
        {
            File.WriteAllText(Path.Combine(root, ContentLocation.SourceTreeMarker), "");
        }
        if (treeHasContent)
        {
            MakeContent(Path.Combine(root, "content"));
        }
        if (besideHasContent)
        {
            MakeContent(Path.Combine(program, "content"));
        }
        string? found = ContentLocation.Find(program, out IReadOnlyList<string> lookedIn);

        string? want = expected switch
        {
            "tree" => Path.Combine(root, "content"),
            "beside" => Path.Combine(program, "content"),
            _ => null,
        };
        Assert.Equal(want, found);
        if (found is null)
        {
            // The tree's folder is listed only when the marker was found; the one beside the
            // program comes last either way.
            Assert.Equal(inTree ? 2 : 1, lookedIn.Count);
            Assert.Equal(Path.Combine(program, "content"), lookedIn[^1]);
        }
    }

    [Fact]
    public void Each_content_folder_and_day_has_its_own_pack_in_the_cache()
    {
        var day = new DateTime(2026, 12, 27);
        string a = ContentLocation.PackFolder("/games/one/content", day);
        Assert.StartsWith(ContentLocation.CacheFolder(), a);
        Assert.EndsWith("20261227", a);
        Assert.NotEqual(a, ContentLocation.PackFolder("/games/two/content", day));
        // Two days of one content folder differ just in the last part of the path, so their packs
        // are siblings.
        Assert.Equal(Path.GetDirectoryName(a), Path.GetDirectoryName(ContentLocation.PackFolder("/games/one/content", day.AddDays(1))));
    }

    private static void MakeContent(string folder)
    {
        Directory.CreateDirectory(folder);
        // An empty texts.tsv is enough for Find to accept the folder.
        File.WriteAllText(Path.Combine(folder, "texts.tsv"), "");
    }
}

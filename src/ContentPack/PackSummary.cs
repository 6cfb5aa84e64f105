namespace ContentPack;

/// <summary>What a pack build made and what it found wrong with the content.</summary>
public sealed class PackSummary
{
    public PackSummary(string outDir, DateTime buildDate, string sourceHash, IReadOnlyDictionary<string, string> listVersions,
        int pictureCount, int puzzleCount, IReadOnlyList<string> problems, IReadOnlyList<string> unsolvablePictures,
        IReadOnlyList<BoardRating> boards, bool written)
    {
        Boards = boards;
        Written = written;
        OutDir = outDir;
        BuildDate = buildDate;
        SourceHash = sourceHash;
        ListVersions = listVersions;
        PictureCount = pictureCount;
        PuzzleCount = puzzleCount;
        Problems = problems;
        UnsolvablePictures = unsolvablePictures;
    }

    public string OutDir { get; }

    public DateTime BuildDate { get; }

    public string SourceHash { get; }

    /// <summary>The version of each list, as the version document names it.</summary>
    public IReadOnlyDictionary<string, string> ListVersions { get; }

    /// <summary>Pictures in the content's picture folder.</summary>
    public int PictureCount { get; }

    /// <summary>Distinct pictures played as puzzles (a big picture's sub-pictures each count).</summary>
    public int PuzzleCount { get; }

    /// <summary>Every problem, as "file:line: message"; the records concerned are left out of the pack.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Names of the pictures that line logic alone cannot finish (also among the problems).</summary>
    public IReadOnlyList<string> UnsolvablePictures { get; }

    /// <summary>Every board each mode plays, in the order of the records, with its fill and rating.</summary>
    public IReadOnlyList<BoardRating> Boards { get; }

    /// <summary>The pack was put in place; false when the build found problems and left the pack that was there.</summary>
    public bool Written { get; }

    public bool Ok => Problems.Count == 0;
}

using System.Collections.Concurrent;
using ContentPack.Solving;
using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// What the readers of the content share while one pack is built: the build date, the pictures, the
/// problem log, the stage ids taken so far, the puzzles to check, the boards each mode plays and the text
/// ids the records name.
/// </summary>
public sealed class BuildContext
{
    private readonly HashSet<string> stageIds = new(StringComparer.Ordinal);
    private readonly List<PuzzleUse> puzzles = new();
    private readonly HashSet<Picture> puzzlePictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(string id, string file, int line)> textIds = new();
    private readonly List<BoardUse> boards = new();
    private readonly ConcurrentDictionary<Picture, BoardStats?> stats = new(ReferenceEqualityComparer.Instance);

    public BuildContext(string contentDir, DateTime buildDate, Problems problems, PictureLibrary pictures)
    {
        ContentDir = contentDir;
        BuildDate = buildDate;
        Problems = problems;
        Pictures = pictures;
    }

    public string ContentDir { get; }

    public DateTime BuildDate { get; }

    public Problems Problems { get; }

    public PictureLibrary Pictures { get; }

    /// <summary>Every picture played as a puzzle, once each, with its first use.</summary>
    public IReadOnlyList<PuzzleUse> Puzzles => puzzles;

    public IReadOnlyList<(string id, string file, int line)> TextIds => textIds;

    /// <summary>Every board a mode plays, in the order the records list them (a picture may be played in several).</summary>
    public IReadOnlyList<BoardUse> Boards => boards;

    /// <summary>The board the game makes of a picture (worked out once per picture), or null when it would refuse it.</summary>
    public BoardStats? Stats(Picture picture) => stats.GetOrAdd(picture, BoardStats.Of);

    /// <summary>Notes a board of a mode ("level 1" to "level 4", "daily", "big", "events") under its stage id.</summary>
    public void PlayBoard(string mode, string stageId, Picture picture) => boards.Add(new BoardUse(mode, stageId, picture));

    /// <summary>A picture by name; an unknown name is reported at the row.</summary>
    public Picture? Picture(TsvRow row, string name)
    {
        if (Pictures.TryGet(name, out Picture picture))
        {
            return picture;
        }
        Problems.Add(row.File, row.Line, $"no picture named '{name}'");
        return null;
    }

    /// <summary>A picture played as one puzzle: square, an edge that is a multiple of 5 up to 100, both titles.</summary>
    public Picture? Puzzle(TsvRow row, string name)
    {
        Picture? picture = Picture(row, name);
        if (picture is null || !IsPlayableShape(row, picture))
        {
            return null;
        }
        if (picture.Title.Length == 0 || picture.TitleEn.Length == 0)
        {
            Problems.Add(row.File, row.Line, $"picture '{name}' needs both a title and a titleEn");
            return null;
        }
        UsePuzzle(picture, row, $"picture '{name}'");
        return picture;
    }

    private bool IsPlayableShape(TsvRow row, Picture picture)
    {
        int edge = picture.Width;
        if (picture.Height != edge || edge % NonagraImage.SEPARATE_SIZE != 0 || edge < 5 || edge > 100)
        {
            Problems.Add(row.File, row.Line, $"picture '{picture.Name}' is {picture.Width} x {picture.Height}; a puzzle is square with an edge of 5 to 100 in steps of 5");
            return false;
        }
        return true;
    }

    /// <summary>Registers a picture for the checks of a puzzle (once per picture); <paramref name="what"/> names it in problems.</summary>
    public void UsePuzzle(Picture picture, TsvRow row, string what)
    {
        if (puzzlePictures.Add(picture))
        {
            puzzles.Add(new PuzzleUse(picture, row.File, row.Line, what));
        }
    }

    /// <summary>Takes a stage id; an id already taken anywhere in the content is reported.</summary>
    public bool ClaimStageId(TsvRow row, string id)
    {
        if (id.Length == 0 || !stageIds.Add(id))
        {
            Problems.Add(row.File, row.Line, id.Length == 0 ? "empty id" : $"id '{id}' is used twice");
            return false;
        }
        return true;
    }

    /// <summary>Notes a text id a record names, checked against the text table at the end.</summary>
    public void NameText(TsvRow row, string id)
    {
        if (id.Length > 0)
        {
            textIds.Add((id, row.File, row.Line));
        }
    }

    public bool Int(TsvRow row, int index, string what, out int value)
    {
        if (int.TryParse(row[index], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        Problems.Add(row.File, row.Line, $"{what} '{row[index]}' is not a whole number");
        return false;
    }

    public bool Day(TsvRow row, int index, out int day)
    {
        if (ContentDate.TryDay(row[index], BuildDate, out day))
        {
            return true;
        }
        Problems.Add(row.File, row.Line, $"'{row[index]}' is not a day (+N, -N, yyyyMMdd, or - for from the start)");
        return false;
    }
}

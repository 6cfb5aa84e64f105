namespace Tovask;

/// <summary>
/// What one call of the board's rules did, for the presentation to show, sound and record: the cells
/// changed in order, the misses and hearts lost, the clue plates looked at and those newly answered,
/// the cells crossed by auto fill, whether the board is solved, and how a committed move went.
/// </summary>
public sealed class NonagraMoveOutcome
{
    /// <summary>How a committed selection went.</summary>
    public enum CommitKind
    {
        /// <summary>Nothing was asked or everything asked was refused.</summary>
        None,

        /// <summary>Cells took the pen's mark.</summary>
        Marked,

        /// <summary>Cells that showed the pen's mark were emptied.</summary>
        Erased,
    }

    public List<NonagraCellChange> Changes { get; } = new();

    /// <summary>Clue plates judged (line, true for a column), in the order judged; a plate judged twice shows its last judging.</summary>
    public List<(int line, bool column)> PlatesJudged { get; } = new();

    /// <summary>Plates that have just become complete with auto fill on, and whether their line effects play.</summary>
    public List<(int line, bool column, bool effects)> LinesAnswered { get; } = new();

    /// <summary>Fills on cells outside the picture that became miss marks.</summary>
    public int Misses { get; set; }

    /// <summary>Penalties of auto-check mode: each costs a heart.</summary>
    public int HeartsLost { get; set; }

    /// <summary>Cells crossed by auto fill: a plate that became complete, or a line found right.</summary>
    public int AutoCrossed { get; set; }

    /// <summary>A judging pass that plays its effects found a plate just complete with auto fill on (the board's "AUTO_FILL").</summary>
    public bool PlateSound { get; set; }

    /// <summary>The board is solved after this call's judging.</summary>
    public bool Solved { get; set; }

    /// <summary>A move reached a cell (also when the cell then refused it).</summary>
    public bool Reached { get; set; }

    public CommitKind Commit { get; set; }

    /// <summary>Cells of a committed selection that changed (marked or erased).</summary>
    public int Committed { get; set; }

    /// <summary>The last cell a committed line asked to be marked, or (-1, -1).</summary>
    public (int x, int y) LastMarked { get; set; } = (-1, -1);

    /// <summary>A cell of the practice row's commit became filled and answered its plate.</summary>
    public bool LineDone { get; set; }

    public void Clear()
    {
        Changes.Clear();
        PlatesJudged.Clear();
        LinesAnswered.Clear();
        Misses = 0;
        HeartsLost = 0;
        AutoCrossed = 0;
        PlateSound = false;
        Solved = false;
        Reached = false;
        Commit = CommitKind.None;
        Committed = 0;
        LastMarked = (-1, -1);
        LineDone = false;
    }
}

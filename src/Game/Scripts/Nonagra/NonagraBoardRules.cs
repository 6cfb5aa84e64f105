namespace Tovask;

/// <summary>
/// The rules of a board over its plain state: what a fill, cross or erase becomes (locked cells and
/// penalties in auto-check mode), the clue plates' judging with their automatic crosses, the rows and
/// columns found right with line auto fill, the solved board, and the commit of a selection. Every call
/// writes what it did into <see cref="Outcome"/>; showing, sounding and recording it is the caller's.
/// The practice row follows its own lighter rule: no lives, no locks, no queue.
/// </summary>
public sealed class NonagraBoardRules
{
    /// <summary>Added to a column plate's undo group in the tag of the crosses it makes; row plates use the group alone.</summary>
    public const int ColumnTagBase = 1000000;

    private readonly NonagraClueMatcher?[] rowClues;
    private readonly NonagraClueMatcher?[] columnClues;
    private readonly bool[] rowPlateComplete;
    private readonly bool[] columnPlateComplete;
    private readonly int[] columnBuffer;
    private readonly List<(int x, int y, int prev)> queue = new();
    // Which lines this judging pass has looked at: a line is judged once per pass (stamps, so nothing is
    // cleared between passes).
    private readonly int[] rowPlateJudged;
    private readonly int[] columnPlateJudged;
    private readonly int[] rowLineJudged;
    private readonly int[] columnLineJudged;
    private int judgePass;
    private bool judging;

    /// <param name="rows">The clue matcher of each row (none where the row has no plate).</param>
    /// <param name="columns">The clue matcher of each column (none where the column has no plate).</param>
    /// <param name="practice">The practice row's rule: no lives, no locked lines, nothing queued for judging.</param>
    public NonagraBoardRules(NonagraBoardState board, NonagraClueMatcher?[] rows, NonagraClueMatcher?[] columns, bool practice)
    {
        Board = board;
        rowClues = rows;
        columnClues = columns;
        Practice = practice;
        rowPlateComplete = new bool[board.Height];
        columnPlateComplete = new bool[board.Width];
        columnBuffer = new int[board.Height];
        rowPlateJudged = new int[board.Height];
        columnPlateJudged = new int[board.Width];
        rowLineJudged = new int[board.Height];
        columnLineJudged = new int[board.Width];
    }

    public NonagraBoardState Board { get; }

    public bool Practice { get; }

    /// <summary>What the calls since the last <see cref="NonagraMoveOutcome.Clear"/> did.</summary>
    public NonagraMoveOutcome Outcome { get; } = new();

    /// <summary>Auto-check mode: wrong moves are corrected at the cost of a heart.</summary>
    public bool AutoCheck { get; set; }

    /// <summary>The board's auto fill: lines and plates found complete cross their empty cells.</summary>
    public bool AutoFill { get; set; }

    /// <summary>Changes are kept for undo: the plates tag their crosses with the group and take back older ones.</summary>
    public bool Recording { get; set; }

    /// <summary>The undo group the changes of this move belong to.</summary>
    public int Group { get; set; }

    /// <summary>A hint is applying its changes: every change is queued for judging, whatever it is.</summary>
    public bool HintBusy { get; set; }

    /// <summary>The board was found solved and its clear began: it takes no further judged moves.</summary>
    public bool Closed { get; set; }

    /// <summary>Changes waiting for the next <see cref="Judge"/>, oldest first, with their previous state.</summary>
    public IReadOnlyList<(int x, int y, int prev)> Queued => queue;

    public bool IsPlateComplete(int line, bool column) => column ? Read(columnPlateComplete, line) : Read(rowPlateComplete, line);

    /// <summary>The matcher of a line's plate, as the last judging of it left it; none where there is no plate.</summary>
    public NonagraClueMatcher? Clues(int line, bool column) =>
        column ? ((uint)line < (uint)columnClues.Length ? columnClues[line] : null) : ((uint)line < (uint)rowClues.Length ? rowClues[line] : null);

    /// <summary>Forgets the plates' completion, as a board reset does.</summary>
    public void ResetPlates()
    {
        Array.Clear(rowPlateComplete);
        Array.Clear(columnPlateComplete);
    }

    private static bool Read(bool[] flags, int i) => (uint)i < (uint)flags.Length && flags[i];

    /// <summary>Whether asking the action of the cell means erasing it: never for the fill pen in auto-check mode.</summary>
    public bool IsSameAction(int x, int y, NonagraRecorder.ActionType action)
    {
        if (!Board.Contains(x, y) || (AutoCheck && action == NonagraRecorder.ActionType.FILL))
        {
            return false;
        }
        NonagraCell.Status s = Board.State(x, y);
        return (action == NonagraRecorder.ActionType.FILL && s == NonagraCell.Status.FILL)
            || (action == NonagraRecorder.ActionType.CROSS && s == NonagraCell.Status.CROSS);
    }

    public static NonagraCell.Status StatusOf(NonagraRecorder.ActionType action) => action switch
    {
        NonagraRecorder.ActionType.FILL => NonagraCell.Status.FILL,
        NonagraRecorder.ActionType.CROSS => NonagraCell.Status.CROSS,
        NonagraRecorder.ActionType.ERASE => NonagraCell.Status.NONE,
        _ => NonagraCell.Status.INVALID,
    };

    public static NonagraRecorder.ActionType ActionOf(NonagraCell.Status status) => status switch
    {
        NonagraCell.Status.FILL => NonagraRecorder.ActionType.FILL,
        NonagraCell.Status.CROSS => NonagraRecorder.ActionType.CROSS,
        _ => NonagraRecorder.ActionType.ERASE,
    };

    /// <summary>
    /// The judged change of one cell; the previous state, or -1 when refused or unchanged. With
    /// <paramref name="completeCheck"/> a finished cell or a closed board refuses; in auto-check mode
    /// a cell of a complete line takes only a move on an empty cell, elsewhere a marked cell refuses, a
    /// fill outside the picture becomes a miss and a cross on it a fill, each for a heart.
    /// </summary>
    public int Change(int x, int y, NonagraCell.Status state, bool completeCheck, bool autoCollect, int tag, NonagraRecorder.ActionType action, bool recorded)
    {
        if (state == NonagraCell.Status.INVALID || !Board.Contains(x, y))
        {
            return -1;
        }
        NonagraCell.Status now = Board.State(x, y);
        if (completeCheck && (now == NonagraCell.Status.COMPLETE || (!Practice && Closed)))
        {
            return -1;
        }
        if (Practice)
        {
            return ChangePractice(x, y, now, state, autoCollect, tag, action, recorded);
        }
        Outcome.Reached = true;
        NonagraCell.Status result = state;
        if (autoCollect)
        {
            bool lineDone = Board.IsCompleteColumn(x) || Board.IsCompleteRow(y);
            if (lineDone ? now != NonagraCell.Status.NONE : now is NonagraCell.Status.FILL or NonagraCell.Status.CROSS or NonagraCell.Status.MISS)
            {
                return -1;
            }
            bool answer = Board.Answer(x, y);
            result = state switch
            {
                NonagraCell.Status.FILL when !answer => NonagraCell.Status.MISS,
                NonagraCell.Status.CROSS when answer => NonagraCell.Status.FILL,
                _ => state,
            };
        }
        bool penalty = result != state;
        int prev = Set(x, y, result, tag, action, penalty, recorded);
        if (prev == -1)
        {
            return -1;
        }
        if (penalty)
        {
            Outcome.HeartsLost++;
            if (result == NonagraCell.Status.MISS)
            {
                Outcome.Misses++;
            }
        }
        // Only changes into or out of FILL can change whether a line is right.
        if (result == NonagraCell.Status.FILL || prev == (int)NonagraCell.Status.FILL || HintBusy)
        {
            queue.Add((x, y, prev));
        }
        return prev;
    }

    private int ChangePractice(int x, int y, NonagraCell.Status now, NonagraCell.Status state, bool autoCollect, int tag, NonagraRecorder.ActionType action, bool recorded)
    {
        NonagraCell.Status result = state;
        if (autoCollect)
        {
            if (now is NonagraCell.Status.FILL or NonagraCell.Status.MISS)
            {
                return -1;
            }
            if (state == NonagraCell.Status.FILL && !Board.Answer(x, y))
            {
                result = NonagraCell.Status.MISS;
            }
        }
        int prev = Set(x, y, result, tag, action, false, recorded);
        if (prev != -1 && result == NonagraCell.Status.MISS && state == NonagraCell.Status.FILL)
        {
            Outcome.Misses++;
        }
        return prev;
    }

    private int Set(int x, int y, NonagraCell.Status state, int tag, NonagraRecorder.ActionType action, bool penalty, bool recorded)
    {
        NonagraCell.Status prev = Board.State(x, y);
        if (prev == state)
        {
            return -1;
        }
        int prevTag = Board.Tag(x, y);
        Board.SetCell(x, y, state, tag);
        Outcome.Changes.Add(new NonagraCellChange(x, y, action, prev, state, prevTag, tag, penalty, recorded));
        return (int)prev;
    }

    /// <summary>
    /// Judges the queued changes: the clue plates, then the rows and columns, of every line a change
    /// into or out of FILL touched, each line once; true when the board is solved. The queue is emptied.
    /// </summary>
    public bool Judge(bool effectPlay, bool autoFill)
    {
        BeginPass();
        judging = true;
        bool solved = false;
        // Judging adds only crosses and erased crosses, so one look at each line after the whole move
        // finds what a look after every change would.
        for (int i = 0; i < queue.Count; i++)
        {
            (int x, int y, int prev) = queue[i];
            if (Board.State(x, y) != NonagraCell.Status.FILL && prev != (int)NonagraCell.Status.FILL)
            {
                continue;
            }
            bool hit = false;
            if (First(columnPlateJudged, x))
            {
                hit |= CheckLine(x, true, effectPlay, autoFill);
            }
            if (First(rowPlateJudged, y))
            {
                hit |= CheckLine(y, false, effectPlay, autoFill);
            }
            Outcome.PlateSound |= hit && effectPlay;
            if (First(rowLineJudged, y))
            {
                JudgeRow(y, autoFill);
            }
            if (First(columnLineJudged, x))
            {
                JudgeColumn(x, autoFill);
            }
            solved |= Board.IsSolved;
        }
        judging = false;
        queue.Clear();
        Outcome.Solved |= solved;
        return solved;
    }

    private void BeginPass() => judgePass++;

    private bool First(int[] judged, int line)
    {
        if ((uint)line >= (uint)judged.Length || judged[line] == judgePass)
        {
            return false;
        }
        judged[line] = judgePass;
        return true;
    }

    /// <summary>The plates of a column and a row; true when either has just become complete with auto fill.</summary>
    public bool CheckLines(int x, int y, bool effectPlay, bool autoFill)
    {
        bool column = CheckLine(x, true, effectPlay, autoFill);
        bool row = CheckLine(y, false, effectPlay, autoFill);
        return column || row;
    }

    /// <summary>
    /// Judges one line's plate; true exactly when it has just become complete with auto fill on, in which
    /// case the line's empty cells have been crossed. In free mode a plate that stops matching takes back
    /// the crosses an earlier completion of it made (while changes are kept for undo).
    /// </summary>
    public bool CheckLine(int num, bool column, bool effectPlay, bool autoFill)
    {
        NonagraClueMatcher? clues = Clues(num, column);
        if (clues is null)
        {
            return false;
        }
        bool[] completeFlags = column ? columnPlateComplete : rowPlateComplete;
        int length = column ? Board.Height : Board.Width;
        bool complete = clues.Match(column ? Board.Column(num, columnBuffer) : Board.Row(num), AutoCheck);
        bool newly = complete && !completeFlags[num];
        completeFlags[num] = complete;
        Outcome.PlatesJudged.Add((num, column));
        int tagBase = column ? ColumnTagBase : 0;
        if (newly)
        {
            if (!autoFill)
            {
                return false;
            }
            // An empty cell always takes these crosses: the judged change of a cross on an empty cell
            // without auto-check refuses only on a closed board, so they are set directly.
            bool refused = Recording && Closed;
            int tag = Recording ? Group + tagBase : -1;
            for (int i = 0; i < length && !refused; i++)
            {
                (int x, int y) = column ? (num, i) : (i, num);
                if (Board.State(x, y) != NonagraCell.Status.NONE)
                {
                    continue;
                }
                Set(x, y, NonagraCell.Status.CROSS, tag, NonagraRecorder.ActionType.CROSS, false, Recording);
                Outcome.AutoCrossed++;
                Outcome.Reached |= Recording;
                if (HintBusy)
                {
                    queue.Add((x, y, (int)NonagraCell.Status.NONE));
                }
            }
            Outcome.LinesAnswered.Add((num, column, effectPlay));
            return true;
        }
        if (!complete && !AutoCheck && autoFill && Recording)
        {
            int currentTag = Group + tagBase;
            for (int i = 0; i < length; i++)
            {
                (int x, int y) = column ? (num, i) : (i, num);
                int tag = Board.Tag(x, y);
                if (Board.State(x, y) == NonagraCell.Status.CROSS && tag >= tagBase && tag < tagBase + ColumnTagBase && tag != currentTag)
                {
                    Change(x, y, NonagraCell.Status.NONE, true, false, -1, NonagraRecorder.ActionType.ERASE, true);
                }
            }
        }
        return false;
    }

    /// <summary>A row is complete exactly while every cell of it is right; one newly complete is crossed with auto fill.</summary>
    private void JudgeRow(int y, bool autoFill)
    {
        if (!Board.IsRowRight(y))
        {
            Board.SetCompleteRow(y, false);
        }
        else if (!Board.IsCompleteRow(y))
        {
            CheckAnswerLine(y, false, autoFill);
        }
    }

    private void JudgeColumn(int x, bool autoFill)
    {
        if (!Board.IsColumnRight(x))
        {
            Board.SetCompleteColumn(x, false);
        }
        else if (!Board.IsCompleteColumn(x))
        {
            CheckAnswerLine(x, true, autoFill);
        }
    }

    /// <summary>The answer check after one change: the cell's row and column judged again; true when the board is solved.</summary>
    public bool CheckAnswer(int x, int y, int prev, bool autoFill)
    {
        if (prev == -1 || !Board.Contains(x, y))
        {
            return false;
        }
        if (Board.IsRight(x, y))
        {
            if (!Board.IsCompleteRow(y))
            {
                CheckAnswerLine(y, false, autoFill);
            }
            if (!Board.IsCompleteColumn(x))
            {
                CheckAnswerLine(x, true, autoFill);
            }
        }
        else
        {
            Board.SetCompleteRow(y, false);
            Board.SetCompleteColumn(x, false);
        }
        return Board.IsSolved;
    }

    /// <summary>A line that is right becomes complete and, with auto fill, is brought to the solution; true when it is right.</summary>
    public bool CheckAnswerLine(int num, bool column, bool autoFill)
    {
        int count = column ? Board.Width : Board.Height;
        if ((uint)num >= (uint)count || !(column ? Board.IsColumnRight(num) : Board.IsRowRight(num)))
        {
            return false;
        }
        if (column)
        {
            Board.SetCompleteColumn(num, true);
            if (autoFill)
            {
                AutoFillAnswer(num, num + 1, 0, Board.Height, false);
            }
        }
        else
        {
            Board.SetCompleteRow(num, true);
            if (autoFill)
            {
                AutoFillAnswer(0, Board.Width, num, num + 1, false);
            }
        }
        return true;
    }

    /// <summary>
    /// Brings a range to the solution through judged, recorded changes: answer cells filled, wrong fills
    /// and (unless <paramref name="fillOnly"/>) empty cells crossed, misses kept. Answers how many cells
    /// changed; when none did, the plates of the range's first column and row are judged again.
    /// </summary>
    public int AutoFillAnswer(int x0, int x1, int y0, int y1, bool fillOnly)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (!Board.Contains(x, y))
                {
                    break;
                }
                NonagraCell.Status now = Board.State(x, y);
                NonagraCell.Status target = Board.Answer(x, y) ? NonagraCell.Status.FILL
                    : now == NonagraCell.Status.FILL ? NonagraCell.Status.CROSS
                    : now == NonagraCell.Status.MISS || fillOnly ? NonagraCell.Status.INVALID
                    : NonagraCell.Status.CROSS;
                if (target != NonagraCell.Status.INVALID && target != now
                    && Change(x, y, target, true, AutoCheck, -1, ActionOf(target), true) != -1)
                {
                    count++;
                    if (target == NonagraCell.Status.CROSS)
                    {
                        Outcome.AutoCrossed++;
                    }
                }
            }
        }
        if (count > 0)
        {
            return count;
        }
        // While a move is judged, a plate it has already judged is as fresh as it gets.
        if (!judging)
        {
            CheckLines(x0, y0, false, AutoFill);
        }
        else
        {
            if (First(columnPlateJudged, x0))
            {
                CheckLine(x0, true, false, AutoFill);
            }
            if (First(rowPlateJudged, y0))
            {
                CheckLine(y0, false, false, AutoFill);
            }
        }
        return 0;
    }

    /// <summary>
    /// Commits a selection of the main board as one move (the caller opens its undo group): one cell
    /// erases the pen's mark where it shows, else takes the pen (unless the stroke went out and came
    /// back); a line marks its empty cells up to the first penalty, or, having none, erases the pen's
    /// marks. Then one judging of everything the move changed. <paramref name="permit"/> says which
    /// cells a line may mark.
    /// </summary>
    public void Commit(IReadOnlyList<(int x, int y)> cells, NonagraRecorder.ActionType pen, int selectMax, Func<int, int, bool>? permit)
    {
        if (cells.Count == 1)
        {
            (int x, int y) = cells[0];
            if (IsSameAction(x, y, pen))
            {
                Finish(Change(x, y, NonagraCell.Status.NONE, true, AutoCheck, -1, NonagraRecorder.ActionType.ERASE, true) != -1 ? 1 : 0, NonagraMoveOutcome.CommitKind.Erased);
            }
            else if (selectMax < 2)
            {
                Finish(Change(x, y, StatusOf(pen), true, AutoCheck, -1, pen, true) != -1 ? 1 : 0, NonagraMoveOutcome.CommitKind.Marked);
            }
            return;
        }
        if (cells.Count == 0)
        {
            return;
        }
        int marked = 0;
        bool attempted = false;
        bool penalty = false;
        foreach ((int x, int y) in cells)
        {
            if (Board.State(x, y) != NonagraCell.Status.NONE || penalty || (permit is not null && !permit(x, y)))
            {
                continue;
            }
            attempted = true;
            int lost = Outcome.HeartsLost;
            if (Change(x, y, StatusOf(pen), true, AutoCheck, -1, pen, true) != -1)
            {
                marked++;
            }
            penalty = Outcome.HeartsLost > lost;
            Outcome.LastMarked = (x, y);
        }
        if (attempted)
        {
            // A line that asked for marks counts as marking even where every cell refused.
            Finish(marked, NonagraMoveOutcome.CommitKind.Marked);
            Outcome.Commit = NonagraMoveOutcome.CommitKind.Marked;
            return;
        }
        int erased = 0;
        foreach ((int x, int y) in cells)
        {
            if (IsSameAction(x, y, pen) && Change(x, y, NonagraCell.Status.NONE, true, AutoCheck, -1, NonagraRecorder.ActionType.ERASE, true) != -1)
            {
                erased++;
            }
        }
        Finish(erased, NonagraMoveOutcome.CommitKind.Erased);
    }

    private void Finish(int changed, NonagraMoveOutcome.CommitKind kind)
    {
        Outcome.Committed = changed;
        if (changed > 0)
        {
            Outcome.Commit = kind;
            Judge(true, AutoFill);
        }
    }

    /// <summary>
    /// Commits a selection of the practice row: like the main board's, but without undo, lives or a
    /// judging pass: each fill (and each erase) has its row's plate judged at once.
    /// </summary>
    public void CommitPractice(IReadOnlyList<(int x, int y)> cells, NonagraRecorder.ActionType pen, int selectMax)
    {
        NonagraCell.Status mark = pen == NonagraRecorder.ActionType.CROSS ? NonagraCell.Status.CROSS : NonagraCell.Status.FILL;
        if (cells.Count == 1)
        {
            (int x, int y) = cells[0];
            if (IsSameAction(x, y, pen))
            {
                if (Change(x, y, NonagraCell.Status.NONE, false, AutoCheck, -1, NonagraRecorder.ActionType.ERASE, false) != -1)
                {
                    CheckLines(x, y, true, AutoFill);
                    Outcome.Committed = 1;
                    Outcome.Commit = NonagraMoveOutcome.CommitKind.Erased;
                }
            }
            else if (selectMax <= 1 && Change(x, y, mark, false, AutoCheck, -1, pen, false) != -1)
            {
                Outcome.LineDone = Board.State(x, y) == NonagraCell.Status.FILL && CheckLines(x, y, true, AutoFill);
                Outcome.Committed = 1;
                Outcome.Commit = NonagraMoveOutcome.CommitKind.Marked;
            }
            return;
        }
        bool missed = false;
        foreach ((int x, int y) in cells)
        {
            if (Board.State(x, y) != NonagraCell.Status.NONE || missed || Change(x, y, mark, false, AutoCheck, -1, pen, false) == -1)
            {
                continue;
            }
            Outcome.Committed++;
            Outcome.LastMarked = (x, y);
            missed = Board.State(x, y) == NonagraCell.Status.MISS;
            if (Board.State(x, y) == NonagraCell.Status.FILL)
            {
                Outcome.LineDone |= CheckLines(x, y, true, AutoFill);
            }
        }
        if (Outcome.Committed > 0)
        {
            Outcome.Commit = NonagraMoveOutcome.CommitKind.Marked;
            return;
        }
        foreach ((int x, int y) in cells)
        {
            // The clue plate follows each erased cell, as it does after a single erase.
            if (IsSameAction(x, y, pen) && Change(x, y, NonagraCell.Status.NONE, false, AutoCheck, -1, NonagraRecorder.ActionType.ERASE, false) != -1)
            {
                CheckLines(x, y, true, AutoFill);
                Outcome.Committed++;
            }
        }
        if (Outcome.Committed > 0)
        {
            Outcome.Commit = NonagraMoveOutcome.CommitKind.Erased;
        }
    }
}

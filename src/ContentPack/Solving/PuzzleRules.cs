using ContentPack.Sources;

namespace ContentPack.Solving;

/// <summary>
/// What every board the content plays must be: solvable by line logic alone, filled between
/// <see cref="BoardStats.FillMin"/> and <see cref="BoardStats.FillMax"/> percent (a full or nearly empty board
/// asks nothing), and a puzzle of its own: no two boards of the game have the same clues. Each fault is
/// reported at the line that first plays the board; the boards are packed all the same.
/// </summary>
public static class PuzzleRules
{
    /// <summary>Checks every puzzle of the build; answers the names of the pictures line logic cannot finish.</summary>
    public static List<string> Check(BuildContext context)
    {
        var unsolvable = new List<string>();
        var firstWithClues = new Dictionary<string, PuzzleUse>(StringComparer.Ordinal);
        foreach ((PuzzleUse use, BoardStats? stats) in context.Puzzles.AsParallel().AsOrdered().Select(u => (u, context.Stats(u.Picture))))
        {
            string? problem = PuzzleCheck.Problem(stats);
            if (problem is not null)
            {
                unsolvable.Add(use.Picture.Name);
                context.Problems.Add(use.File, use.Line, $"{use.What}: {problem}");
            }
            if (stats is null || stats.Filled == 0)
            {
                continue;
            }
            if (!stats.FillInBounds)
            {
                context.Problems.Add(use.File, use.Line,
                    $"{use.What}: {stats.Filled} of {stats.Size * stats.Size} cells filled ({stats.FillPercent:F0} %); a board is {BoardStats.FillMin} % to {BoardStats.FillMax} % filled");
            }
            if (firstWithClues.TryGetValue(stats.Clues, out PuzzleUse? first))
            {
                context.Problems.Add(use.File, use.Line, $"{use.What}: the same puzzle (the same clues) as {first.What} at {(first.Line > 0 ? $"{first.File}:{first.Line}" : first.File)}");
            }
            else
            {
                firstWithClues[stats.Clues] = use;
            }
        }
        return unsolvable;
    }
}

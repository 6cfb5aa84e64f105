using ContentPack.Sources;
using Engine;
using Tovask;

namespace ContentPack.Solving;

/// <summary>
/// Checks a picture as the game will play it: the solution is made by the game's picture rule (a pixel
/// counts when it is not transparent and its brightness lies within the converter's bounds, over the
/// top-left square of an edge in fives), and line logic alone must finish it. The rule is applied here
/// rather than through the converter, which logs every picture and may run on a worker thread here.
/// </summary>
public static class PuzzleCheck
{
    private static readonly NonagraImage Rule = new();

    /// <summary>The puzzle's solution (row-major, size × size), or null when the game would refuse the picture.</summary>
    public static bool[]? Solution(Picture picture, out int size)
    {
        int shorter = Math.Min(picture.Width, picture.Height);
        size = shorter / NonagraImage.SEPARATE_SIZE * NonagraImage.SEPARATE_SIZE;
        if (size == 0)
        {
            return null;
        }
        var solution = new bool[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                solution[y * size + x] = Counts(picture.Pixels[y * picture.Width + x]);
            }
        }
        return solution;
    }

    private static bool Counts(Color32 pixel)
    {
        Color c = pixel.ToColor();
        float brightness = c.Avarage();
        return c.a > 0f && brightness >= Rule.colorAdoptMin && brightness <= Rule.colorAdoptMax;
    }

    /// <summary>
    /// Null when the board passes; otherwise why a player could not solve it line by line. Takes the board's
    /// stats, whose rating has already solved it, so that no board is solved twice.
    /// </summary>
    public static string? Problem(BoardStats? stats)
    {
        if (stats is null)
        {
            return "too small to play";
        }
        if (stats.Filled == 0)
        {
            return "no cell of the picture counts as filled";
        }
        Difficulty difficulty = stats.Difficulty;
        return difficulty.Solved ? null : $"line logic alone leaves {difficulty.OpenCells} of {stats.Size * stats.Size} cells open";
    }
}

using ContentPack.Sources;
using Engine;
using Tovask;

namespace ContentPack.Solving;

/// <summary>
/// Checks a picture as the game will play it: the solution is what the game's own picture conversion
/// makes of the pixels, and line logic alone must finish it.
/// </summary>
public static class PuzzleCheck
{
    /// <summary>The puzzle's solution (row-major, size × size), or null when the game would refuse the picture.</summary>
    public static bool[]? Solution(Picture picture, out int size)
    {
        size = 0;
        var converter = new NonagraImage { imageName = picture.Name };
        NonagraImageData? data = converter.Convert(picture.ToTexture(picture.Name));
        if (data is null)
        {
            return null;
        }
        size = data.size;
        if (data.cells.Count == 1 && !Counts(converter, picture.Pixels[0]))
        {
            // The conversion puts a stand-in cell into a picture that has none.
            return new bool[size * size];
        }
        var solution = new bool[size * size];
        foreach (NonagraImageCell cell in data.cells)
        {
            solution[cell.py * size + cell.px] = true;
        }
        return solution;
    }

    private static bool Counts(NonagraImage converter, Color32 pixel)
    {
        Color c = pixel.ToColor();
        float brightness = c.Avarage();
        return c.a > 0f && brightness >= converter.colorAdoptMin && brightness <= converter.colorAdoptMax;
    }

    /// <summary>Null when the picture passes; otherwise why a player could not solve it line by line.</summary>
    public static string? Problem(Picture picture)
    {
        bool[]? solution = Solution(picture, out int size);
        if (solution is null)
        {
            return "too small to play";
        }
        if (!solution.Contains(true))
        {
            return "no cell of the picture counts as filled";
        }
        SolveResult result = GridSolver.Solve(solution, size);
        return result.Solved ? null : $"line logic alone leaves {result.UnknownCells} of {size * size} cells open";
    }
}

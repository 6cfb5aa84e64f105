using Engine;

namespace Tovask;

/// <summary>The solution of one picture: the edge N and the answer cells in scan order.</summary>
public class NonagraImageData
{
    public Texture2D? texture;
    public int size;
    public List<NonagraImageCell> cells;

    // Position index of the answer cells, so the answer test does not search the list.
    private readonly NonagraImageCell?[] lookup;

    /// <summary>The solution with its position index made as the cells were found (scan order, one per position).</summary>
    internal NonagraImageData(Texture2D? texture, int size, List<NonagraImageCell> cells, NonagraImageCell?[] lookup)
    {
        this.texture = texture;
        this.size = size;
        this.cells = cells;
        this.lookup = lookup;
    }

    public NonagraImageData(Texture2D? texture, int size, List<NonagraImageCell> cells)
    {
        this.texture = texture;
        this.size = size;
        this.cells = cells;
        lookup = new NonagraImageCell?[size * size];
        foreach (NonagraImageCell c in cells)
        {
            if (c.px >= 0 && c.px < size && c.py >= 0 && c.py < size)
            {
                lookup[c.py * size + c.px] ??= c;
            }
        }
    }

    /// <summary>Whether cell y × size + x is an answer cell (the index is inside the square).</summary>
    internal bool IsAnswerAt(int index) => lookup[index] is not null;

    /// <summary>The answer cell at the position, or null: a cell is part of the picture exactly when this finds it.</summary>
    public NonagraImageCell? GetCell(int px, int py)
    {
        if (px < 0 || py < 0 || px >= size || py >= size)
        {
            return null;
        }
        return lookup[py * size + px];
    }

    public List<Color> GetColors()
    {
        var result = new List<Color>();
        foreach (NonagraImageCell c in cells)
        {
            if (!result.Contains(c.color))
            {
                result.Add(c.color);
            }
        }
        return result;
    }

    public int GetColorsCount() => GetColors().Count;
}

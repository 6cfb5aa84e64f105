/*
 * Supplies square canvases already inked with one shared set of letters, so drawing code can paint
 * by letter without declaring colours.
 */
namespace PictureMaker;

/// <summary>The colours every generated picture can use, by letter; a picture's file lists only those it uses.</summary>
public static class Palette
{
    /// <summary>
    /// Keys are case-sensitive. 'W' averages 1.0, above the limit in Art.IsFilled, so its cells are
    /// coloured but count as empty.
    /// </summary>
    public static readonly (char key, string hex)[] Standard =
    {
        ('R', "#d8343a"), ('r', "#9e2230"), ('O', "#f0892a"), ('Y', "#f2c230"), ('y', "#f7e08a"),
        ('G', "#4f9e3a"), ('g', "#2f6b2a"), ('L', "#9ccf5a"), ('B', "#3d7fd9"), ('b', "#8cc8f2"),
        ('N', "#2a3f78"), ('P', "#8a56c2"), ('v', "#c7a6e8"), ('p', "#f29bb2"), ('M', "#d9457f"),
        ('T', "#8a5a3c"), ('t', "#c99a6a"), ('K', "#3a3a48"), ('k', "#8a8a96"), ('w', "#d6d8de"),
        ('W', "#ffffff"), ('S', "#f4c9a0"), ('C', "#f4e3c8"), ('A', "#e6c98a"), ('c', "#3bb8c8"),
        ('s', "#a8d8f0"), ('o', "#c8782a"), ('n', "#5a4a8a"),
    };

    public static Canvas NewCanvas(int edge)
    {
        var canvas = new Canvas(edge, edge);
        // Order carries over: Solvable falls back to the first palette entry when no filled
        // neighbour exists.
        foreach ((char key, string hex) in Standard)
        {
            canvas.Ink(key, hex);
        }
        return canvas;
    }
}

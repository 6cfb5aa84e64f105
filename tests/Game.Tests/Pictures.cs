/*
 * Builds small textures in memory, so a test can state its picture in code instead of loading a
 * file.
 */
using Engine;

namespace Tovask.Tests;

/// <summary>Pictures for tests: '#' is a black (answer) pixel, anything else white.</summary>
public static class Pictures
{
    /// <summary>
    /// The first row sets the width: a shorter row after it throws, and a longer one is cut off.
    /// Row 0 becomes y = 0, so ".#" sets the black pixel (1, 0).
    /// </summary>
    public static Texture2D FromRows(params string[] rows)
    {
        int w = rows[0].Length;
        var tex = new Texture2D(w, rows.Length) { name = "test" };
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < w; x++)
            {
                tex.SetPixel32(x, y, rows[y][x] == '#' ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
            }
        }
        return tex;
    }

    public static Texture2D Filled(int w, int h, Color32 c)
    {
        var tex = new Texture2D(w, h) { name = "filled" };
        tex.Fill(c);
        return tex;
    }
}

namespace PictureMaker;

/// <summary>Renders subjects into the content's picture folder, making the puzzles line-solvable.</summary>
public static class Drawing
{
    /// <summary>Draws one subject; returns the cells changed to make it solvable (-1: still not solvable).</summary>
    public static int Render(Subject subject, string contentDir)
    {
        Canvas canvas = Palette.NewCanvas(subject.Edge);
        subject.Draw(canvas);
        Art art = canvas.Art;
        art.Title = subject.Title;
        art.TitleEn = subject.TitleEn;
        int flips = subject.IsPuzzle ? FixParts(art, subject.Division) : 0;
        art.Write(System.IO.Path.Combine(contentDir, "pictures", subject.Folder, subject.Name + ".txt"));
        return flips;
    }

    /// <summary>Each sub-picture is a puzzle of its own, so each is made solvable on its own.</summary>
    private static int FixParts(Art art, int division)
    {
        int edge = art.Width / division, total = 0;
        for (int n = 0; n < division * division; n++)
        {
            int left = n % division * edge, top = n / division * edge;
            var part = new Art(edge, edge);
            part.Palette.AddRange(art.Palette);
            for (int y = 0; y < edge; y++)
            {
                for (int x = 0; x < edge; x++)
                {
                    part[x, y] = art[left + x, top + y];
                }
            }
            int flips = Solvable.Fix(part, Math.Max(60, edge * 3));
            if (flips < 0)
            {
                return -1;
            }
            total += flips;
            for (int y = 0; y < edge; y++)
            {
                for (int x = 0; x < edge; x++)
                {
                    art[left + x, top + y] = part[x, y];
                }
            }
        }
        return total;
    }
}

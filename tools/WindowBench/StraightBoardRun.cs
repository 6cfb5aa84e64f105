/*
 * Opens a raylib window, draws a puzzle board with direct raylib calls and prints frame times as a
 * baseline. Run drives it all: Load uploads the textures and fonts and works out the button
 * places, Frame is repeated first as warm-up and then under a stopwatch, and Unload releases what
 * Load made. Load must come after the window is opened and Unload before it is closed, since
 * textures and fonts live in the window's graphics context. Frame paints back to front: background
 * and title, clue plates, board, then buttons and icons.
 */
using System.Diagnostics;
using Raylib_cs;
using Tovask;
using EngineColor = Engine.Color;
using EngineSprite = Engine.Sprite;

namespace WindowBench;

/// <summary>
/// The same board drawn the way a program on raylib alone would draw it: the same window, picture,
/// cell states, clue numbers, generated art and layout, with raylib's own rectangle, texture, n-patch
/// and text calls and no scene tree. The baseline of the window's whole-frame ratio.
/// </summary>
internal sealed class StraightBoardRun
{
    // The layout of the game's board scene at the 540 × 960 window: half the 1080 × 1920 canvas.
    private const float Scale = 0.5f;
    private const float CentreX = BenchOptions.Width / 2f;
    private const float CentreY = BenchOptions.Height / 2f;
    /// <summary>
    /// Canvas units have their origin at the centre with y pointing up, while window pixels start
    /// at the top left with y pointing down. That is why x is added to the centre and y is taken
    /// from it.
    /// </summary>
    private static readonly float BoardLeft = CentreX + BoardLayout.BoardCorner.x * Scale;
    private static readonly float BoardTop = CentreY - BoardLayout.BoardCorner.y * Scale;
    private static readonly float BoardSide = BoardLayout.BoardSize * Scale;
    private static readonly float RowPlateWidth = BoardTemplates.PlateLength * Scale;
    private static readonly float ColumnPlateHeight = BoardTemplates.ColumnPlateLength * Scale;

    private readonly StraightBoard board = new(BenchOptions.Cells);
    /// <summary>
    /// Upload adds each texture it makes, and Unload walks this list, so a texture created by
    /// another route would not be released here.
    /// </summary>
    private readonly List<Texture2D> uploaded = new();
    private Texture2D cross;
    private Texture2D plateNormal;
    private Texture2D plateComplete;
    private Texture2D button;
    private Texture2D outline;
    /// <summary>
    /// Each icon is kept with its window rectangle, worked out once in Load so that Frame has no
    /// layout to do.
    /// </summary>
    private readonly List<(Texture2D icon, Rectangle at)> icons = new();
    private readonly List<Rectangle> buttons = new();
    private Font font;
    private Font titleFont;

    public static void Run(BenchOptions options, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags for window creation have to be set before InitWindow to take part in it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(BenchOptions.Width, BenchOptions.Height, "WindowBench");
        // Zero turns off raylib's own frame limiter. The vsync hint can still make EndDrawing
        // wait, and that wait falls inside the timed span.
        Raylib.SetTargetFPS(0);
        var run = new StraightBoardRun();
        run.Load();
        // Warm-up frames run the same drawing but are not recorded, so first-use costs stay out of
        // the figures.
        for (int i = 0; i < options.WarmUpFrames; i++)
        {
            run.Frame();
        }
        var stats = new FrameStats(options.Frames);
        for (int i = 0; i < options.Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run.Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Only one time is measured, the whole of Frame including EndDrawing, so it is passed
            // for both arguments.
            stats.Add(ms, ms);
        }
        // Taken after the last timed frame, so reading back and saving the picture does not count
        // in the results.
        if (options.ScreenshotPath is { } shot)
        {
            Raylib.TakeScreenshot(shot);
        }
        output.WriteLine(stats.ResultLine("straight"));
        run.Unload();
        Raylib.CloseWindow();
    }

    private void Load()
    {
        var art = new BoardArt();
        cross = Upload(art.Cross);
        plateNormal = Upload(art.PlateNormal);
        plateComplete = Upload(art.PlateComplete);
        button = Upload(art.Button);
        outline = Upload(Engine.SpriteFactory.RoundedPanel(5, EngineColor.clear, 3f, EngineColor.white, "outline"));
        string? fontFile = Engine.Font.Default.FilePath;
        // Clues are drawn with digits alone, so this font is loaded with just ten glyphs; any
        // other character drawn with it would lack its glyph. The title font gets the 95 printable
        // ASCII characters, codes 32 to 126.
        int[] digits = "0123456789".Select(c => (int)c).ToArray();
        font = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, 10, digits, digits.Length);
        int[] latin = Enumerable.Range(32, 95).ToArray();
        titleFont = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, 28, latin, latin.Length);
        // The buttons under the board, at the game's places (canvas units about the buttons' centre).
        float bottom = BoardLayout.BoardCorner.y - BoardLayout.BoardSize;
        var centre = new System.Numerics.Vector2(0f, bottom - 330f);
        (float x, float y, Engine.IconShape? shape)[] places =
        {
            (-60f, 140f, Engine.IconShape.Undo), (90f, 140f, Engine.IconShape.Redo), (260f, 140f, Engine.IconShape.Minus),
            (410f, 140f, Engine.IconShape.Plus), (260f, -20f, Engine.IconShape.ArrowUp), (260f, -160f, Engine.IconShape.ArrowDown),
            (110f, -160f, Engine.IconShape.ArrowLeft), (410f, -160f, Engine.IconShape.ArrowRight),
        };
        foreach ((float x, float y, Engine.IconShape? shape) in places)
        {
            // Offsets are from the buttons' centre with y up, so 140 lies above -160 on screen.
            Rectangle at = CanvasRect(centre.X + x, centre.Y + y, 130f, 120f);
            buttons.Add(at);
            Texture2D icon = Upload(Engine.SpriteFactory.Icon(shape!.Value, 96));
            // The 96-pixel icon is shown at 32 by 32, and taking off 16, half of that, centres it
            // on the button.
            icons.Add((icon, new Rectangle(at.X + at.Width / 2 - 16, at.Y + at.Height / 2 - 16, 32, 32)));
        }
        // The ninth button has no icon, so buttons holds one entry more than icons.
        buttons.Add(CanvasRect(centre.X - 330f, centre.Y + 140f, 300f, 120f));
    }

    private void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(242, 245, 250, 255));
        Raylib.DrawTextEx(titleFont, "rings100", new System.Numerics.Vector2(20, 24), 28, 1, ToRaylib(BoardArt.Ink));
        DrawPlates();
        DrawBoard();
        foreach (Rectangle b in buttons)
        {
            Patch(button, b, new Color(250, 250, 255, 255));
        }
        foreach ((Texture2D icon, Rectangle at) in icons)
        {
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height), at, System.Numerics.Vector2.Zero, 0f, ToRaylib(BoardArt.Ink));
        }
        Raylib.EndDrawing();
    }

    private void DrawPlates()
    {
        float left = CentreX + (-540f + 30f) * Scale;
        // The clip runs from the left margin to the board's right edge and from the top of the
        // column plates to the board's bottom, so a plate reaching past the margin is cut off
        // there.
        Raylib.BeginScissorMode((int)left, (int)(BoardTop - ColumnPlateHeight), (int)(BoardLeft + BoardSide - left), (int)(BoardSide + ColumnPlateHeight));
        Raylib.DrawRectangleRec(new Rectangle(left, BoardTop - ColumnPlateHeight, BoardLeft - left, ColumnPlateHeight), new Color(242, 245, 250, 255));
        float cell = BoardSide / board.N;
        Color ink = ToRaylib(BoardArt.Ink);
        for (int i = 0; i < board.N; i++)
        {
            bool rowDone = board.RowDone(i);
            Patch(rowDone ? plateComplete : plateNormal, new Rectangle(BoardLeft - RowPlateWidth + 1, BoardTop + i * cell, RowPlateWidth - 2, cell), Color.White);
            List<int> row = board.RowClues[i];
            // Clues sit 16 pixels apart until they no longer fit, then share the plate less 8
            // pixels: a 168-pixel plate gives 10 clues 16 each and 20 clues 8 each. An empty list
            // divides a float by zero, which yields infinity, so the step is 16 and the loop draws
            // nothing.
            float step = MathF.Min(16f, (RowPlateWidth - 8f) / row.Count);
            for (int k = 0; k < row.Count; k++)
            {
                // Positions count back from the board, so the last clue always lies 11 pixels left
                // of it. With three clues at step 16 the offsets are 43, 27 and 11.
                float x = BoardLeft - 11f - (row.Count - 1 - k) * step;
                Raylib.DrawTextEx(font, Number(row[k]), new System.Numerics.Vector2(x - 3f, BoardTop + i * cell - 3f), 10, 0, rowDone ? Fade(ink) : ink);
            }

            bool columnDone = board.ColumnDone(i);
            Patch(columnDone ? plateComplete : plateNormal, new Rectangle(BoardLeft + i * cell, BoardTop - ColumnPlateHeight + 1, cell, ColumnPlateHeight - 2), Color.White);
            List<int> column = board.ColumnClues[i];
            step = MathF.Min(16f, (ColumnPlateHeight - 8f) / column.Count);
            for (int k = 0; k < column.Count; k++)
            {
                // Same rule as for rows, stacked upwards: the last clue is nearest the board, 12
                // pixels above it.
                float y = BoardTop - 12f - (column.Count - 1 - k) * step;
                Raylib.DrawTextEx(font, Number(column[k]), new System.Numerics.Vector2(BoardLeft + i * cell - 3f, y - 5f), 10, 0, columnDone ? Fade(ink) : ink);
            }
        }
        Raylib.EndScissorMode();
    }

    private void DrawBoard()
    {
        var area = new Rectangle(BoardLeft, BoardTop, BoardSide, BoardSide);
        Raylib.DrawRectangleRec(area, Color.White);
        Raylib.BeginScissorMode((int)BoardLeft, (int)BoardTop, (int)BoardSide, (int)BoardSide);
        float cell = BoardSide / board.N;
        Color fill = ToRaylib(BoardTemplates.CellColors[1]);
        Color crossColor = ToRaylib(BoardTemplates.CellColors[2]);
        var crossSource = new Rectangle(0, 0, cross.Width, cross.Height);
        for (int y = 0; y < board.N; y++)
        {
            for (int x = 0; x < board.N; x++)
            {
                var at = new Rectangle(BoardLeft + x * cell, BoardTop + y * cell, cell, cell);
                // States other than these two draw nothing and let the white rectangle beneath
                // show through.
                switch (board.State(x, y))
                {
                    case NonagraCell.Status.FILL:
                        Raylib.DrawRectangleRec(at, fill);
                        break;
                    case NonagraCell.Status.CROSS:
                        Raylib.DrawTexturePro(cross, crossSource, at, System.Numerics.Vector2.Zero, 0f, crossColor);
                        break;
                }
            }
        }
        Color grid = ToRaylib(BoardArt.GridLine);
        Color guide = ToRaylib(BoardArt.GuideLine);
        for (int k = 1; k < board.N; k++)
        {
            Raylib.DrawRectangleRec(new Rectangle(BoardLeft, BoardTop + k * cell, BoardSide, 1f), grid);
            Raylib.DrawRectangleRec(new Rectangle(BoardLeft + k * cell, BoardTop, 1f, BoardSide), grid);
        }
        // Guides mark each fifth boundary and come after the thin grid so that they cover it.
        // Moving back 0.75, half their 1.5 thickness, centres them on the boundary; a board of 20
        // gets them at 5, 10 and 15.
        for (int k = 5; k < board.N; k += 5)
        {
            Raylib.DrawRectangleRec(new Rectangle(BoardLeft, BoardTop + k * cell - 0.75f, BoardSide, 1.5f), guide);
            Raylib.DrawRectangleRec(new Rectangle(BoardLeft + k * cell - 0.75f, BoardTop, 1.5f, BoardSide), guide);
        }
        Raylib.EndScissorMode();
        // Drawn with clipping off, because the scissor edges are cut to whole pixels and could
        // trim the border.
        Patch(outline, area, guide);
    }

    /// <summary>A generated rounded panel (radius r, 2r + 2 pixels square) stretched over a rect with its corners kept.</summary>
    private static void Patch(Texture2D texture, Rectangle at, Color tint)
    {
        // Recovers the corner radius from the texture size: 12 pixels wide gives 12 / 2 - 1 = 5,
        // leaving a 2-pixel middle to stretch.
        int b = texture.Width / 2 - 1;
        var info = new NPatchInfo { Source = new Rectangle(0, 0, texture.Width, texture.Height), Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
        Raylib.DrawTextureNPatch(texture, info, at, System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Built once so that drawing clues does not format numbers every frame. The table covers 0 to
    /// 100, and a clue outside that range throws in Number.
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 101).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string Number(int n) => Numbers[n];

    /// <summary>
    /// Keeps the colour and cuts alpha to 30 percent, truncated: 255 becomes 76.
    /// </summary>
    private static Color Fade(Color c) => new(c.R, c.G, c.B, (byte)(c.A * 0.3f));

    private static Color ToRaylib(EngineColor c)
    {
        Engine.Color32 c32 = c.ToColor32();
        return new Color(c32.r, c32.g, c32.b, c32.a);
    }

    /// <summary>A rect given by its centre and size in canvas units (centre origin, y up), in window pixels.</summary>
    private static Rectangle CanvasRect(float cx, float cy, float w, float h) =>
        new(CentreX + (cx - w / 2f) * Scale, CentreY - (cy + h / 2f) * Scale, w * Scale, h * Scale);

    private unsafe Texture2D Upload(EngineSprite sprite)
    {
        Engine.Texture2D t = sprite.texture;
        // The pixels are pinned only while raylib copies them to the GPU. The image merely borrows
        // that memory, so it must not be passed to UnloadImage, and the format relies on Color32
        // being four bytes in r, g, b, a order.
        fixed (Engine.Color32* p = t.RawPixels)
        {
            var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            uploaded.Add(gpu);
            return gpu;
        }
    }

    private void Unload()
    {
        foreach (Texture2D t in uploaded)
        {
            Raylib.UnloadTexture(t);
        }
        // When Load fell back to raylib's default font, UnloadFont leaves that font alone, so no
        // check is needed.
        Raylib.UnloadFont(font);
        Raylib.UnloadFont(titleFont);
    }
}

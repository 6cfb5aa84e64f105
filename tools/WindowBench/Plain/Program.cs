/*
 * Draws a fixed picture with raylib and prints one "result" line of key=value pairs, which the
 * launching benchmark splits at spaces and parses. Main picks the mode from the first argument. In
 * board mode Board.Read turns the file written by StraightBoard.Write into fields by position,
 * DrawBoard opens the window and loads the font and cross texture, and Frame then paints the same
 * board over and over, first unmeasured and then timed. Frame reads the static crossTexture, so it
 * can run only after DrawBoard has filled it, which in turn needs the open window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Plain;

/// <summary>
/// The floor the game's window is measured against: a program of raylib calls alone, with nothing of the
/// game or its engine loaded. "board FILE" draws the board described in the file (its cells' rectangles and
/// crosses, the grid lines and the clue plates with their numbers) as fast as it can and reports its frame
/// times and peak memory; "window" opens the window, presents one frame and reports how long that took.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "window")
        {
            FirstFrame();
            return 0;
        }
        // The fifth argument is optional; a "board" call with fewer than four falls through to the
        // usage text and exit code 2.
        if (args.Length >= 4 && args[0] == "board")
        {
            Board board = Board.Read(args[1]);
            DrawBoard(board, Count(args[2]), Count(args[3]), args.Length >= 5 ? args[4] : null);
            return 0;
        }
        Console.Error.WriteLine("usage: PlainRaylib window | board FILE WARM_UP FRAMES [SCREENSHOT]");
        return 2;
    }

    private static void FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Plain");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(242, 245, 250, 255));
        Raylib.EndDrawing();
        // Both are local wall-clock times, so the difference covers the runtime's own start as
        // well as opening the window and presenting the frame.
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result kind=plain_start in_process={sinceStart:F1} peak_mb={PeakMegabytes():F1}"));
        // The parent stops its clock when this line arrives, so it goes out before the window
        // closes and the closing is not counted.
        Console.Out.Flush();
        Raylib.CloseWindow();
    }

    private static void DrawBoard(Board board, int warmUp, int frames, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(board.Width, board.Height, "Plain");
        // Zero turns off raylib's own frame limiter, which would otherwise add sleep to the
        // measured frames.
        Raylib.SetTargetFPS(0);
        // Code points 32 to 126, the printable ASCII range, which covers the clue digits.
        int[] glyphs = Enumerable.Range(32, 95).ToArray();
        // The path line is empty when the benchmark has no font file; that, or a missing file,
        // falls back to raylib's built-in font.
        Font font = board.FontPath.Length > 0 && File.Exists(board.FontPath) ? Raylib.LoadFontEx(board.FontPath, 10, glyphs, glyphs.Length) : Raylib.GetFontDefault();
        // A cross drawn once into a small texture, then one quad a crossed cell (as the game draws it).
        Image crossImage = Raylib.GenImageColor(16, 16, Color.Blank);
        Raylib.ImageDrawLine(ref crossImage, 2, 2, 13, 13, Cross);
        Raylib.ImageDrawLine(ref crossImage, 13, 2, 2, 13, Cross);
        crossTexture = Raylib.LoadTextureFromImage(crossImage);
        Raylib.UnloadImage(crossImage);
        Raylib.SetTextureFilter(crossTexture, TextureFilter.Bilinear);
        for (int i = 0; i < warmUp; i++)
        {
            Frame(board, font);
        }
        // Count admits only positive numbers, so the average, the division and the indexes below
        // always have at least one frame.
        var ms = new double[frames];
        TimeSpan cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(board, font);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Processor time of all the process's threads over the measured loop, shared out per
        // frame; it can exceed the wall time.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        if (screenshot is not null)
        {
            // Taken after both timings are complete, so it costs them nothing, but the peak memory
            // read below includes it.
            Raylib.TakeScreenshot(screenshot);
        }
        double mean = ms.Average();
        Array.Sort(ms);
        // For an even count this is the upper of the two middle values: with 10 frames, ms[5]. The
        // p90 index is then 10 * 9 / 10 = 9, the slowest frame.
        double median = ms[frames / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result kind=straight mean={mean:F4} median={median:F4} p90={ms[frames * 9 / 10]:F4} paint={median:F4} prep=0 cpu={cpu:F4} peak_mb={PeakMegabytes():F1}"));
        // GPU resources are released while the window's graphics context still exists, so this
        // comes before CloseWindow.
        Raylib.UnloadTexture(crossTexture);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static readonly Color Back = new(242, 245, 250, 255);
    private static readonly Color Ink = new(31, 33, 41, 255);
    private static readonly Color Faded = new(31, 33, 41, 77);
    private static readonly Color Fill = new(40, 44, 56, 255);
    private static readonly Color Cross = new(150, 156, 170, 255);
    private static readonly Color Grid = new(200, 204, 214, 255);
    private static readonly Color Guide = new(110, 116, 130, 255);
    private static readonly Color Plate = new(255, 255, 255, 255);
    private static readonly Color PlateDone = new(226, 230, 238, 255);
    /// <summary>
    /// Covers the whole 16 by 16 image drawn in DrawBoard; the two sizes must change together.
    /// </summary>
    private static readonly Rectangle CrossSource = new(0, 0, 16, 16);
    private static Texture2D crossTexture;

    private static void Frame(Board b, Font font)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Back);
        float cell = b.Side / b.N;
        for (int i = 0; i < b.N; i++)
        {
            // The plate ends at the board's left edge, inset one pixel at both ends: it runs from
            // Left - RowPlate + 1 to Left - 1.
            Raylib.DrawRectangleRec(new Rectangle(b.Left - b.RowPlate + 1, b.Top + i * cell, b.RowPlate - 2, cell), b.RowDone[i] ? PlateDone : Plate);
            string[] row = b.RowClues[i];
            // Clues stand 16 pixels apart until the plate is too short. On a 108 pixel plate, 5
            // clues keep 16, while 10 are squeezed to (108 - 8) / 10 = 10. Split yields at least
            // one entry, so the length is not zero.
            float step = MathF.Min(16f, (b.RowPlate - 8f) / row.Length);
            for (int k = 0; k < row.Length; k++)
            {
                // Counts back from the last clue, so the numbers line up against the board: three
                // clues at step 16 sit at Left - 43, - 27 and - 11.
                float x = b.Left - 11f - (row.Length - 1 - k) * step;
                Raylib.DrawTextEx(font, row[k], new Vector2(x - 3f, b.Top + i * cell - 3f), 10, 0, b.RowDone[i] ? Faded : Ink);
            }
            Raylib.DrawRectangleRec(new Rectangle(b.Left + i * cell, b.Top - b.ColumnPlate + 1, cell, b.ColumnPlate - 2), b.ColumnDone[i] ? PlateDone : Plate);
            string[] column = b.ColumnClues[i];
            step = MathF.Min(16f, (b.ColumnPlate - 8f) / column.Length);
            for (int k = 0; k < column.Length; k++)
            {
                // The same alignment turned upright: the last clue is nearest the board and
                // earlier ones stack above it.
                float y = b.Top - 12f - (column.Length - 1 - k) * step;
                Raylib.DrawTextEx(font, column[k], new Vector2(b.Left + i * cell - 3f, y - 5f), 10, 0, b.ColumnDone[i] ? Faded : Ink);
            }
        }
        Raylib.DrawRectangleRec(new Rectangle(b.Left, b.Top, b.Side, b.Side), Color.White);
        for (int y = 0; y < b.N; y++)
        {
            for (int x = 0; x < b.N; x++)
            {
                float left = b.Left + x * cell, top = b.Top + y * cell;
                // Cells are stored row by row: with N = 10, x = 3 and y = 2 read index 23. A '.'
                // matches no case and leaves the white ground showing.
                switch (b.Cells[y * b.N + x])
                {
                    case '#':
                        Raylib.DrawRectangleRec(new Rectangle(left, top, cell, cell), Fill);
                        break;
                    case 'x':
                        Raylib.DrawTexturePro(crossTexture, CrossSource, new Rectangle(left, top, cell, cell), Vector2.Zero, 0f, Color.White);
                        break;
                }
            }
        }
        for (int k = 1; k < b.N; k++)
        {
            Raylib.DrawRectangleRec(new Rectangle(b.Left, b.Top + k * cell, b.Side, 1f), Grid);
            Raylib.DrawRectangleRec(new Rectangle(b.Left + k * cell, b.Top, 1f, b.Side), Grid);
        }
        // Painted after the thin lines so the guides cover them; subtracting 0.75 centres the 1.5
        // pixel line on the cell boundary. With N = 10 only k = 5 is drawn, as the outline below
        // marks the edge.
        for (int k = 5; k < b.N; k += 5)
        {
            Raylib.DrawRectangleRec(new Rectangle(b.Left, b.Top + k * cell - 0.75f, b.Side, 1.5f), Guide);
            Raylib.DrawRectangleRec(new Rectangle(b.Left + k * cell - 0.75f, b.Top, 1.5f, b.Side), Guide);
        }
        Raylib.DrawRectangleLinesEx(new Rectangle(b.Left, b.Top, b.Side, b.Side), 1.5f, Guide);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// NumberStyles.None accepts bare digits, so "-5", "+5" and " 5" throw, as do "0" and values
    /// too large for an int.
    /// </summary>
    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"not a count: \"{text}\"");

    /// <summary>The process's peak resident memory (VmHWM), in MB; 0 where the system does not say.</summary>
    private static double PeakMegabytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The line gives a label, padding, a number and a unit; the number is in
                // kilobytes, so 204800 becomes 200.
                return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return 0;
    }

    /// <summary>
    /// The board as the benchmark hands it over, one item a line: the side, the window and the layout in
    /// pixels, the font file, the cells ('.' empty, '#' filled, 'x' crossed), which rows and columns are
    /// done, then each row's and each column's clue numbers.
    /// </summary>
    private sealed class Board
    {
        public int N;
        public int Width;
        public int Height;
        public float Left;
        public float Top;
        public float Side;
        public float RowPlate;
        public float ColumnPlate;
        public string FontPath = "";
        /// <summary>
        /// One character a cell, N * N in all, row after row.
        /// </summary>
        public string Cells = "";
        public bool[] RowDone = Array.Empty<bool>();
        public bool[] ColumnDone = Array.Empty<bool>();
        /// <summary>
        /// Kept as text because the clues are only drawn, never calculated with.
        /// </summary>
        public string[][] RowClues = Array.Empty<string[]>();
        public string[][] ColumnClues = Array.Empty<string[]>();

        public static Board Read(string path)
        {
            string[] lines = File.ReadAllLines(path);
            string[] head = lines[0].Split(' ');
            // Reads a header field by position, so the indexes must follow the order in
            // StraightBoard.Write; the invariant culture matches how it formats them.
            float F(int i) => float.Parse(head[i], CultureInfo.InvariantCulture);
            int n = int.Parse(head[0], CultureInfo.InvariantCulture);
            var b = new Board
            {
                N = n,
                Width = (int)F(1),
                Height = (int)F(2),
                Left = F(3),
                Top = F(4),
                Side = F(5),
                RowPlate = F(6),
                ColumnPlate = F(7),
                FontPath = lines[1],
                Cells = lines[2],
                RowDone = lines[3].Select(c => c == '1').ToArray(),
                ColumnDone = lines[4].Select(c => c == '1').ToArray(),
            };
            // Five fixed lines come first, then n lines of row clues and n of column clues: for n
            // = 100, indexes 5 to 104 and 105 to 204.
            b.RowClues = lines.Skip(5).Take(n).Select(l => l.Split(' ')).ToArray();
            b.ColumnClues = lines.Skip(5 + n).Take(n).Select(l => l.Split(' ')).ToArray();
            return b;
        }
    }
}

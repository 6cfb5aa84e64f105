using System.Globalization;
using Engine;
using Tovask;

namespace WindowBench;

/// <summary>
/// The plain drawing's model of the board, worked out from the picture alone: the answer cells, the
/// clues, and the state the game's board reaches when every picture cell but the last is filled (lines
/// that are then right have their other cells crossed). It is handed to the plain program as a file.
/// </summary>
internal sealed class StraightBoard
{
    private readonly bool[] answer;
    private readonly bool[] rowDone;
    private readonly bool[] columnDone;
    private readonly int lastAnswer;

    public StraightBoard(int n)
    {
        N = n;
        Texture2D picture = SamplePictures.Rings(n);
        answer = new bool[n * n];
        lastAnswer = -1;
        for (int i = 0; i < n * n; i++)
        {
            Color c = picture.GetPixel(i % n, i / n);
            float mean = (c.r + c.g + c.b) / 3f;
            answer[i] = c.a > 0f && mean <= 0.99f;
            if (answer[i])
            {
                lastAnswer = i;
            }
        }
        rowDone = new bool[n];
        columnDone = new bool[n];
        for (int k = 0; k < n; k++)
        {
            rowDone[k] = lastAnswer / n != k;
            columnDone[k] = lastAnswer % n != k;
            RowClues.Add(Runs(x => answer[k * n + x]));
            ColumnClues.Add(Runs(y => answer[y * n + k]));
        }
    }

    public int N { get; }

    public List<List<int>> RowClues { get; } = new();

    public List<List<int>> ColumnClues { get; } = new();

    public bool RowDone(int y) => rowDone[y];

    public bool ColumnDone(int x) => columnDone[x];

    public NonagraCell.Status State(int x, int y)
    {
        int i = y * N + x;
        if (answer[i])
        {
            return i == lastAnswer ? NonagraCell.Status.NONE : NonagraCell.Status.FILL;
        }
        return rowDone[y] || columnDone[x] ? NonagraCell.Status.CROSS : NonagraCell.Status.NONE;
    }

    /// <summary>
    /// Writes the board for the plain program: the side, the window and the layout of the game's board scene
    /// at the bench window (half the 1080 × 1920 canvas), the font file, the cells, the finished lines and the clues.
    /// </summary>
    public void Write(string path, string? fontFile)
    {
        const float scale = 0.5f;
        float centreX = BenchOptions.Width / 2f, centreY = BenchOptions.Height / 2f;
        var lines = new List<string>
        {
            string.Join(' ', new[]
            {
                N, BenchOptions.Width, BenchOptions.Height, centreX + BoardLayout.BoardCorner.x * scale, centreY - BoardLayout.BoardCorner.y * scale,
                BoardLayout.BoardSize * scale, BoardTemplates.PlateLength * scale, BoardTemplates.ColumnPlateLength * scale,
            }.Select(v => Convert.ToSingle(v, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture))),
            fontFile ?? "",
        };
        var cells = new char[N * N];
        for (int i = 0; i < N * N; i++)
        {
            cells[i] = State(i % N, i / N) switch
            {
                NonagraCell.Status.FILL => '#',
                NonagraCell.Status.CROSS => 'x',
                _ => '.',
            };
        }
        lines.Add(new string(cells));
        lines.Add(new string(Enumerable.Range(0, N).Select(y => rowDone[y] ? '1' : '0').ToArray()));
        lines.Add(new string(Enumerable.Range(0, N).Select(x => columnDone[x] ? '1' : '0').ToArray()));
        lines.AddRange(RowClues.Select(r => string.Join(' ', r)));
        lines.AddRange(ColumnClues.Select(c => string.Join(' ', c)));
        File.WriteAllLines(path, lines);
    }

    /// <summary>The lengths of the runs of answer cells along a line; "0" for a line without any.</summary>
    private List<int> Runs(Func<int, bool> isAnswer)
    {
        var runs = new List<int>();
        int run = 0;
        for (int i = 0; i <= N; i++)
        {
            if (i < N && isAnswer(i))
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
        if (runs.Count == 0)
        {
            runs.Add(0);
        }
        return runs;
    }
}

using System.Text;
using Engine;

namespace Tovask;

/// <summary>
/// Builds the checker's report "CheckerLog.txt": a summary head, then one entry per picture in the
/// order checked, each solved or failed picture with its step count, colour count and (when unsolved,
/// or when asked) the grid as the solver left it. Lines end with the platform's line break.
/// </summary>
public class CheckerLog : Behaviour
{
    public const string FileName = "CheckerLog.txt";

    public const string Filled = "\u2B1B\uFE0F";
    public const string Crossed = "\u2716\uFE0F";
    public const string Undecided = "\u25FB\uFE0F";
    public const string Solved = "\u3007";

    private static readonly string NL = Environment.NewLine;

    public string outputTextPath = "";
    public StringBuilder log = new();
    public bool successCellOutput;

    public string OutpuTextPath => outputTextPath;

    public bool SuccessCellOutput
    {
        get => successCellOutput;
        set => successCellOutput = value;
    }

    /// <summary>The entry of a checked picture, from its finished solver.</summary>
    public void AddLog(CheckerLogic logic)
    {
        NonagraImage? image = logic.CheckImage;
        bool complete = logic.IsComplete();
        log.Append(image?.ImageName).Append(" --- ").Append(complete ? Solved : "NG").Append(NL);
        log.Append("Step : ").Append(logic.TotalStep).Append(NL);
        log.Append("色数 : ").Append(image?.ImageData?.GetColorsCount() ?? 0);
        if (complete && !successCellOutput)
        {
            log.Append(NL).Append(NL);
            return;
        }
        int size = logic.ImageSize;
        List<CheckerCellData> cells = logic.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (i % size == 0)
            {
                log.Append(NL);
            }
            log.Append(cells[i].state switch
            {
                CheckerCellData.State.FILL => Filled,
                CheckerCellData.State.CROSS => Crossed,
                _ => Undecided,
            });
        }
        log.Append(NL).Append(NL).Append(NL);
    }

    /// <summary>The entry of a picture refused by the size rule (or too small to make a puzzle).</summary>
    public void AddLogMultiple5(Texture2D tex)
    {
        log.Append(tex.name).Append(" --- NG size w=").Append(tex.width).Append(" h=").Append(tex.height).Append(NL).Append(NL);
    }

    /// <summary>The entry of a file that could not be read as a PNG picture.</summary>
    public void AddLogUnreadable(string name, string reason)
    {
        log.Append(name).Append(" --- NG unreadable (").Append(reason).Append(')').Append(NL).Append(NL);
    }

    /// <summary>A line at the end of the report.</summary>
    public void AddLine(string line) => log.Append(line).Append(NL);

    /// <summary>Puts the head in front of the entries and writes the report when there is anything to write.</summary>
    public void OutputLog(string header)
    {
        if (header.Length > 0)
        {
            log.Insert(0, header);
        }
        if (log.Length > 0)
        {
            OutputText(FileName, log.ToString());
        }
    }

    /// <summary>Creates or replaces the file in the data folder with the text as UTF-8.</summary>
    public void OutputText(string file, string str)
    {
        string path = Application.persistentDataPath + "/" + file;
        Debug.Log("OutputText path=" + path);
        outputTextPath = path;
        File.WriteAllText(path, str, new UTF8Encoding(false));
    }

    /// <summary>Writes a picture's solution as the report, for looking at a picture's cells.</summary>
    public void OutputTest(NonagraImage image)
    {
        var s = new StringBuilder();
        s.Append(image.ImageName).Append(NL).Append(NL);
        int size = image.ImageData?.size ?? 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                s.Append(image.ImageData!.GetCell(x, y) is not null ? Filled : Undecided);
            }
            s.Append(NL);
        }
        OutputText(FileName, s.ToString());
    }

    public void ClearLog() => log.Clear();
}

using System.Globalization;
using System.Text;

namespace Tovask;

/// <summary>
/// One saved unfinished board. Stored text: auto-check flag, hearts, edge N, N × N state digits column by
/// column, cursor x, cursor y, joined by "," and enciphered. A text that does not hold a whole board
/// reads as no board (hearts -1, edge 0, every cell INVALID).
/// </summary>
public class NonagraSuspendedData
{
    /// <summary>Boards are at most 100 cells on an edge; a larger edge is damage.</summary>
    public const int MaxCellCount = 100;

    private const char FieldDiv = ',';
    private const int FieldCount = 6;
    private const char OtherStateDigit = '9';

    public bool isAutoCollect;
    public int lifeCount = -1;
    public int cellCount;
    public int cursorPosX;
    public int cursorPosY;
    public NonagraCell.Status[,]? suspendedData;

    /// <summary>A new record of an N × N board of NONE cells, filled with <see cref="SetCellStatus"/> before saving.</summary>
    public NonagraSuspendedData(bool isAutoCollect, int lifeCount, int cellCount, int cursorPosX, int cursorPosY)
    {
        this.isAutoCollect = isAutoCollect;
        this.lifeCount = lifeCount;
        this.cursorPosX = cursorPosX;
        this.cursorPosY = cursorPosY;
        if (cellCount is > 0 and <= MaxCellCount)
        {
            this.cellCount = cellCount;
            suspendedData = new NonagraCell.Status[cellCount, cellCount];
        }
    }

    /// <summary>
    /// Reads a stored text: enciphered, or plain when it was saved without the cipher settings object (as
    /// boards were before the title placed it). Cipher text is Base64, which never holds the field
    /// separator, so a text with one is read as it stands.
    /// </summary>
    public NonagraSuspendedData(string suspendedStringData)
    {
        string? text = suspendedStringData.Contains(FieldDiv) ? suspendedStringData : SystemParamater.DecryptString(suspendedStringData);
        string[] fields = text?.Split(FieldDiv) ?? Array.Empty<string>();
        if (fields.Length < FieldCount)
        {
            return;
        }
        int n = ParseOr(fields[2], 0);
        string cells = fields[3];
        if (n is <= 0 or > MaxCellCount || cells.Length < n * n)
        {
            Debug.LogWarning("Suspended data is damaged: edge=" + fields[2] + " cells=" + cells.Length);
            return;
        }
        isAutoCollect = fields[0] != "0";
        lifeCount = fields[1].ParseInt();
        cellCount = n;
        suspendedData = new NonagraCell.Status[n, n];
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                char c = cells[x * n + y];
                suspendedData[x, y] = c is >= '0' and <= '3' ? (NonagraCell.Status)(c - '0') : NonagraCell.Status.INVALID;
            }
        }
        cursorPosX = CursorOr0(fields[4], n);
        cursorPosY = CursorOr0(fields[5], n);
    }

    public bool IsAutoCollect => isAutoCollect;

    public int LifeCount => lifeCount;

    public int CellCount => cellCount;

    public int CursorPosX => cursorPosX;

    public int CursorPosY => cursorPosY;

    public void SetCellStatus(int lx, int ly, NonagraCell.Status status)
    {
        if (suspendedData is not null && InBoard(lx, ly))
        {
            suspendedData[lx, ly] = status;
        }
    }

    /// <summary>The saved state of a cell; INVALID outside the saved board.</summary>
    public NonagraCell.Status GetCellStatus(int lx, int ly) =>
        suspendedData is not null && InBoard(lx, ly) ? suspendedData[lx, ly] : NonagraCell.Status.INVALID;

    /// <summary>The stored text: the plain text through the cipher; null when enciphering fails.</summary>
    public string? ToSuspendStringData()
    {
        string text = ToPlainText();
        Debug.Log("ToSuspendStringData = " + text);
        return SystemParamater.EncryptString(text);
    }

    internal string ToPlainText()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(isAutoCollect ? '1' : '0').Append(FieldDiv);
        sb.Append(lifeCount.ToString(inv)).Append(FieldDiv);
        sb.Append(cellCount.ToString(inv)).Append(FieldDiv);
        for (int x = 0; x < cellCount; x++)
        {
            for (int y = 0; y < cellCount; y++)
            {
                NonagraCell.Status s = GetCellStatus(x, y);
                sb.Append(s is >= NonagraCell.Status.NONE and <= NonagraCell.Status.MISS ? (char)('0' + (int)s) : OtherStateDigit);
            }
        }
        sb.Append(FieldDiv).Append(cursorPosX.ToString(inv));
        sb.Append(FieldDiv).Append(cursorPosY.ToString(inv));
        return sb.ToString();
    }

    private bool InBoard(int lx, int ly) => lx >= 0 && ly >= 0 && lx < cellCount && ly < cellCount;

    private static int ParseOr(string text, int fallback) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    // A cursor off the board cannot be placed; it falls back to the first cell like a non-number does.
    private static int CursorOr0(string text, int n)
    {
        int v = ParseOr(text, 0);
        return v >= 0 && v < n ? v : 0;
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// A practice board of one row: the top row of a small picture with one clue plate. It keeps no undo
/// list, lives or saved state, and tells its tutorial page once the row matches the picture.
/// </summary>
public class NonagraCellLines : NonagraCellManageBase
{
    private NonagraControlLines? picControlLines;
    private bool complete;

    public bool IsComplete => complete;

    /// <summary>Builds the row from the picture set on <see cref="NonagraCellManageBase.image"/>.</summary>
    public void Init()
    {
        cellConfig ??= NonagraCellConfig.Instance;
        if (image is null)
        {
            return;
        }
        image.Init(null, image.ImageName);
        if (image.TextureImage is null || cellRoot is null || cellObj is null)
        {
            Debug.LogWarning("NonagraCellLines Init: nothing to build. name=" + sceneObject.name);
            return;
        }
        cellCount = image.TextureImage.width;
        cellSize = cellRoot.rect.width / cellCount;
        ClearCells(false);
        var board = new NonagraBoardState(cellCount, 1);
        // One plate, the row's; the columns have none.
        rules = new NonagraBoardRules(board, CluesOf(image.ImageLine.lineX, 1), new NonagraClueMatcher?[cellCount], true);
        var size = new Vector2(cellSize, cellSize);
        for (int x = 0; x < cellCount; x++)
        {
            SceneObject obj = Instantiate(cellObj, cellRoot);
            obj.name = cellObj.name + x + "_" + 0;
            float z = obj.transform.localPosition.z;
            obj.transform.sizeDelta = size;
            obj.transform.localPosition = new Vector3(cellSize * x + cellSize / 2f, -cellSize / 2f, z);
            obj.SetActive(true);
            NonagraCell cell = obj.GetComponent<NonagraCell>()!;
            cell.picController = picControl;
            cell.boardState = board;
            AddCell(cell);
            NonagraImageCell? answer = image.GetCell(x, 0);
            cell.Init(x, 0, answer is not null, answer?.color ?? Color.white);
        }
        plateManager?.InitSingle(image, cellSize, cellCount, true);
        picControlLines = picControl as NonagraControlLines;
        if (picControlLines is not null)
        {
            picControlLines.Init();
            picControlLines.TouchEnable = true;
        }
        cursor?.Init((int)cellSize, cellCount, 0, 0);
        if (cellConfig is not null && cellConfig.cellColors.Count > 1)
        {
            fillEffectManager?.Init(cellConfig.cellColors[1]);
        }
    }

    /// <summary>
    /// A stroke committed by the practice rule (see <see cref="NonagraBoardRules.CommitPractice"/>) and
    /// shown; nothing is kept for undo.
    /// </summary>
    public NonagraMoveOutcome.CommitKind CommitSelection(IReadOnlyList<NonagraCell> cells, NonagraRecorder.ActionType pen, int selectMax, out bool lineDone, out (int x, int y) lastMarked)
    {
        lineDone = false;
        lastMarked = (-1, -1);
        if (ReadyRules() is not { } r)
        {
            return NonagraMoveOutcome.CommitKind.None;
        }
        r.CommitPractice(PositionsOf(cells), pen, selectMax);
        NonagraMoveOutcome.CommitKind kind = r.Outcome.Commit;
        lineDone = r.Outcome.LineDone;
        lastMarked = r.Outcome.LastMarked;
        PresentOutcome();
        return kind;
    }

    /// <summary>True when every answer cell is filled and no other cell is; the page hears of it once.</summary>
    public bool CheckComplete()
    {
        bool right = cellList.Count > 0 && cellList.TrueForAll(c => c.CheckAnswer());
        if (right && !complete && tutorialStep is not null)
        {
            tutorialStep.SetNextButtonEnable(true, true);
        }
        complete = right;
        return right;
    }

    public override void Reset()
    {
        base.Reset();
        foreach (NonagraCell cell in cellList)
        {
            cell.SetStatus(NonagraCell.Status.NONE, false, false, -1, false);
        }
        cursor?.SetActive(false);
        plateManager?.GetPlateY(0)?.Reset();
        rules?.ResetPlates();
        plateManager?.EffectH?.Hide();
        complete = false;
    }
}

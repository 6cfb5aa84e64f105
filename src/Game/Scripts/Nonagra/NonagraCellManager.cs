using System.Collections;
using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The puzzle board: builds the N × N grid from a solved picture and plays it. Every change, free or
/// in auto-check mode, is decided by the board's rules (<see cref="NonagraBoardRules"/>, over the
/// plain <see cref="NonagraBoardState"/>); this shows what they did, with its effects, hearts, sounds
/// and undo records, and runs the hint, the life dialog, the clear, saving and resetting.
/// </summary>
public partial class NonagraCellManager : NonagraCellManageBase
{
    public const int LINE_COUNT = 5;

    public NonagraController? picController;
    public RawImage? originalImage;
    public Text? originalName;
    public SceneObject? header;
    public SceneObject? bottom;
    public SceneObject? lifeObj;
    public SceneObject? overlap;
    public Camera? mainCamera;
    public Image? maskImage;
    public List<SceneObject> backShadows = new();
    public NonagraLine? lineManager;
    public NonagraScaling? picScaling;
    public NonagraLife? life;
    public NonagraDialog? dialog;
    public TextAnimation? wonderfulAnim;
    public ParticleSystem? completeParticle;
    public SceneObject? finishButtons;
    public Button? finishBackButton;
    public Text? debugText;

    public float animLoopSec = 2f;
    public float completeCellWait = 0.05f;
    public float completeLineWait = 0.1f;
    public Vector2 completeImageOffset;
    public float finishWaitSec = 1f;
    public float resultWaitRate = 1f;
    public bool tutorialMode;

    private NonagraImage? picImage;
    private int hintCount;
    private int hintRest;
    private bool hintEffectBusy;
    private bool openLifeDialog;
    private bool resultWait;
    private bool completeFlag;
    private bool operatedCell;
    private Vector3 baseScale = Vector3.one;
    private Vector3 baseRootPos;
    private bool isTutorial;
    private bool finishButtonsActive = true;
    // The modes whose stored board this board read (or found none of) or saved: an empty board deletes
    // only such a board, never one it could not resume.
    private readonly HashSet<bool> storedBoardModesOwned = new();

    // The wrong cells of every line and the lists of completed rows (H) and columns (V).
    private NonagraBoardState board = new(0);

    public NonagraController? PicController => picController;

    public Image? MaskImage => maskImage;

    public NonagraLife? Life => life;

    public NonagraDialog? Dialog => dialog;

    public Button? FinishBackButton => finishBackButton;

    public int HintRest => hintRest;

    public bool IsResultWait => resultWait;

    public bool IsComplete => completeFlag;

    public bool OperatedCell => operatedCell;

    public bool IsTutorial => isTutorial;

    public bool FinishButtonsActive => finishButtonsActive;

    /// <summary>Set by the hint while it applies its changes: textures wait for its animation.</summary>
    public bool HintEffectBusy
    {
        get => hintEffectBusy;
        set => hintEffectBusy = value;
    }

    public NonagraImage? PicImage => picImage;

    private NonagraRecorder? Recorder => picController?.Recorder;

    private bool ControllerAutoCollect => picController is not null && picController.AutoCollect;

    private bool ControllerAutoFill => picController is not null && picController.AutoFill;

    protected override void Awake()
    {
        base.Awake();
        picControl ??= picController;
        baseScale = transform.localScale;
        baseRootPos = rootObj?.localPosition ?? Vector3.zero;
        if (originalImage is not null)
        {
            originalImage.transform.anchoredPosition += completeImageOffset;
        }
    }

    /// <summary>Places the board square where it rests (a reset brings it back here); for the layout's own fitting.</summary>
    public void SetRootPosition(Vector3 position)
    {
        baseRootPos = position;
        if (rootObj is not null && !resultWait && !completeFlag)
        {
            rootObj.localPosition = position;
        }
    }

    /// <summary>Builds the board for a converted picture; a picture without a solution builds nothing.</summary>
    public bool Init(NonagraImage image, int hint)
    {
        if (image.ImageData is null)
        {
            Debug.LogError("NonagraCellManager Init: no solution for image=" + image.ImageName);
            return false;
        }
        picImage = image;
        if (originalImage is not null)
        {
            originalImage.texture = image.TextureImage;
        }
        originalName.SetText(image.ImageName);
        hintCount = hint;
        lineManager?.Init(rootMove, GetComponentInParent<Canvas>());
        // The grid follows the solution's edge, whatever the picture's own width.
        Init(image.ImageData.size);
        if (picScaling is not null && picScaling.CanZoom() && dialog is not null)
        {
            if (picController is not null)
            {
                picController.TouchEnable = false;
            }
            dialog.OpenScale(() =>
            {
                if (picController is not null)
                {
                    picController.TouchEnable = true;
                }
            });
        }
        return true;
    }

    public void Init(int cell_count)
    {
        cellConfig ??= NonagraCellConfig.Instance;
        cellCount = Math.Clamp(cell_count, 1, 100);
        hintRest = hintCount;
        completeFlag = false;
        CreateCells();
        if (picController is not null)
        {
            picController.Init();
            picController.UpdateHintButton(hintRest);
            picController.TouchEnable = true;
        }
        lineManager?.Create(cellSize, cellCount, LINE_COUNT);
        if (picImage is not null)
        {
            plateManager?.Init(picImage, cellSize, cellCount);
        }
        cursor?.Init((int)cellSize, cellCount, 0, 0);
        if (cellConfig is not null && cellConfig.cellColors.Count > 1)
        {
            fillEffectManager?.Init(cellConfig.cellColors[1]);
        }
        picScaling?.Setup(cellCount);
        InitLife();
        LoadSupendedData();
        CheckAllLines();
        Recorder?.Reset();
    }

    private void CreateCells()
    {
        ClearCells(false);
        board = new NonagraBoardState(cellCount);
        rules = new NonagraBoardRules(board, CluesOf(picImage?.ImageLine.lineX, cellCount), CluesOf(picImage?.ImageLine.lineY, cellCount), false);
        if (cellRoot is null || cellObj is null)
        {
            return;
        }
        cellSize = cellRoot.rect.width / cellCount;
        var size = new Vector2(cellSize, cellSize);
        for (int y = 0; y < cellCount; y++)
        {
            for (int x = 0; x < cellCount; x++)
            {
                SceneObject obj = Instantiate(cellObj, cellRoot);
                obj.name = $"{cellObj.name}{x}_{y}";
                float z = obj.transform.localPosition.z;
                obj.transform.sizeDelta = size;
                obj.transform.localPosition = new Vector3(cellSize * (x + 0.5f), -cellSize * (y + 0.5f), z);
                obj.SetActive(true);
                NonagraCell cell = obj.GetComponent<NonagraCell>()!;
                cell.picController = picController;
                cell.boardState = board;
                AddCell(cell);
                NonagraImageCell? answer = picImage?.GetCell(x, y);
                cell.Init(x, y, answer is not null, answer?.color ?? Color.white);
            }
        }
    }

    private void InitLife()
    {
        bool auto = ControllerAutoCollect;
        lifeObj?.SetActive(auto);
        if (auto)
        {
            life?.Init(cellCount / 5 + 2);
        }
        missEffect?.Init(this, cellCount, auto ? life?.HeartsCount ?? 0 : 0);
    }

    /// <summary>Every row, then every column, judged against the solution; with auto-fill, lines found complete are crossed at once.</summary>
    private void CheckAllLines()
    {
        bool autoFill = ControllerAutoFill;
        for (int num = 0; num < cellCount; num++)
        {
            CheckAnswerLine(num, false, autoFill);
            CheckAnswerLine(num, true, autoFill);
        }
        if (!completeFlag && IsSolved())
        {
            AutoComplete();
        }
    }

    /// <summary>Resumes the saved board of the current mode for the selected stage; false when there is none.</summary>
    public bool LoadSupendedData()
    {
        NonagraStage? stage = NonagraDataManager.Instance?.selectStage;
        NonagraSuspendedData? saved = stage?.GetSuspendedData(ControllerAutoCollect);
        storedBoardModesOwned.Clear();
        if (stage is null || saved is null)
        {
            storedBoardModesOwned.Add(ControllerAutoCollect);
            return false;
        }
        if (saved.CellCount <= 0)
        {
            Debug.LogWarning("LoadSupendedData: the saved board of " + stage.Data.GetId() + " is unreadable and is not resumed");
            return false;
        }
        // A board of another edge belongs to other picture data: laid onto this board its cells
        // would land on the wrong rows and columns.
        if (saved.CellCount != cellCount)
        {
            Debug.LogWarning("LoadSupendedData: the saved board of " + stage.Data.GetId() + " is " + saved.CellCount
                + " cells on an edge, the stage " + cellCount + "; it is not resumed");
            return false;
        }
        RestoreCells(saved);
        storedBoardModesOwned.Add(ControllerAutoCollect);
        FirebaseEvent.LogEvnetWithLevel("game_restart", new AnalyticsParameter("game_id", stage.Data.GetId()));
        return true;
    }

    /// <summary>
    /// Puts a saved board back: every cell first, then each clue plate checked once without crossing
    /// anything, so a plate never acts on a half-restored line; then the cursor, and the hearts down to
    /// the saved count. States that are not cell states leave their cells unchanged.
    /// </summary>
    public void RestoreCells(NonagraSuspendedData saved)
    {
        foreach (NonagraCell cell in cellList)
        {
            cell.SetStatus(saved.GetCellStatus(cell.PosX, cell.PosY), true, false, -1, false);
        }
        for (int num = 0; num < cellCount; num++)
        {
            CheckFill(num, num, false, false);
        }
        if (cursor is not null)
        {
            cursor.SetPosition(saved.CursorPosX, saved.CursorPosY, true);
            cursor.SetActive(true);
            cursor.SetPlateActive(false);
        }
        if (ControllerAutoCollect && saved.IsAutoCollect && saved.LifeCount >= 0 && life is not null)
        {
            while (life.LifeCount() > saved.LifeCount && life.Consume() > 0)
            {
            }
        }
    }

    public override bool CheckLifeZero()
    {
        if (ControllerAutoCollect && life is not null && life.LifeCount() <= 0)
        {
            Debug.Log("CheckLifeZero life <= 0");
            OpenLifeDialog(false);
            return true;
        }
        return false;
    }

    public override void Reset()
    {
        base.Reset();
        foreach (NonagraCell cell in cellList)
        {
            cell.SetStatus(NonagraCell.Status.NONE);
        }
        board.ClearComplete();
        rules?.ResetPlates();
        completeFlag = false;
        // A board reset while its clear was still running (the tutorial closed over it) can clear again.
        resultWait = false;
        picController?.UpdateHintButton(hintRest);
        picController?.Reset();
        plateManager?.Reset();
        life?.Reset();
        openLifeDialog = false;
        CheckAllLines();
        originalImage?.sceneObject.SetActive(false);
        originalName?.sceneObject.SetActive(false);
        wonderfulAnim?.sceneObject.SetActive(false);
        completeParticle?.sceneObject.SetActive(false);
        finishButtons?.SetActive(false);
        transform.localScale = baseScale;
        if (rootObj is not null)
        {
            rootObj.localPosition = baseRootPos;
        }
        cellRoot?.sceneObject.SetActive(true);
        lifeObj?.SetActive(ControllerAutoCollect);
        overlap?.SetActive(true);
        picScaling?.SetMaskActive(true);
        SetBackShadows(true);
    }

    public void ResetAutoCollect(bool auto_collect)
    {
        picController?.Reset(auto_collect);
        Reset();
        InitLife();
    }

    public void Recreate(int cell_count)
    {
        ClearCells(true);
        lineManager?.Release();
        plateManager?.Release();
        Init(cell_count);
        picController?.Reset();
    }

    public void AddHintRest(int count)
    {
        hintRest = Math.Clamp(hintRest + count, 0, 99);
        picController?.UpdateHintButton(hintRest);
    }

    public void SetBackShadows(bool flag)
    {
        foreach (SceneObject o in backShadows)
        {
            o?.SetActive(flag);
        }
    }

    /// <summary>Saves the unfinished board of the current mode for the selected stage; an untouched board deletes the stored one it owns.</summary>
    public void Suspend()
    {
        NonagraStage? stage = NonagraDataManager.Instance?.selectStage;
        if (completeFlag || stage is null)
        {
            return;
        }
        bool auto = ControllerAutoCollect;
        if (cellList.TrueForAll(c => c.State == NonagraCell.Status.NONE))
        {
            if (storedBoardModesOwned.Contains(auto))
            {
                stage.DeleteSuspendedData(auto);
            }
            return;
        }
        var data = new NonagraSuspendedData(auto, life?.LifeCount() ?? -1, cellCount, cursor?.PosX ?? 0, cursor?.PosY ?? 0);
        foreach (NonagraCell cell in cellList)
        {
            data.SetCellStatus(cell.PosX, cell.PosY, cell.State);
        }
        stage.SaveSuspendedData(data);
        storedBoardModesOwned.Add(auto);
        FirebaseEvent.LogEvnetWithLevel("game_pause", new AnalyticsParameter("game_id", stage.Data.GetId()));
    }

    public void SetFinishButtonsActiveForTutorial(bool active)
    {
        finishButtonsActive = active;
        isTutorial = true;
    }

    public void ToggleCellsAnimLoop()
    {
    }
}

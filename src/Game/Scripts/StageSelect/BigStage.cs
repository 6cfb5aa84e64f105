using Engine;

namespace Tovask;

/// <summary>
/// The grid of the open big picture: one cell per sub-picture, the title plate and a cursor on the first
/// sub-picture still to solve; and, once the last one is cleared, the all-clear result (the whole picture
/// under the grid, the cells popping away row by row, the fanfare, the title, a wait for a tap).
/// </summary>
public partial class BigStage : Behaviour
{
    private const float OpenFadeSeconds = 0.5f;

    public Image? resultBg;
    public RawImage? clearImage;
    public Transform? rootStages;
    public SceneObject? rootSubTitle;
    public SceneObject? maskObj;
    public Vector2 offsetPos = new(0f, -100f);
    public Image? nameBg;
    public Text? nameText;
    public Image? cursor;
    public SceneObject? playButton;
    public int bgScrollAngle;
    public SceneObject? resultRoot;
    public RawImage? resultImage;
    public Text? resultNameText;
    public TextAnimation? completeAnim;
    public ArtStageImage? stageImageRes;
    public float completeRoopSec = 2f;
    public float resultStartWaitSec = 1f;
    public float resultOpenIntervalSec = 0.08f;
    public float resultOpenActionScale = 1.3f;
    public float resultOpenAfterSec = 0.01f;
    public float resultAlphaDuration = 0.3f;
    public float resultSoundAfterSec = 1f;
    public float resultAfterWaitSec = 1f;

    [NonSerialized]
    private BigData? bigData;
    private readonly List<StageImage> listStage = new();
    [NonSerialized]
    private StageImage? selectedStage;
    [NonSerialized]
    private Image? cursorImage;
    private bool completeLoopBound;
    private bool resultRunning;
    private bool resultTakesTap;

    public BigData? BigData => bigData;

    public IReadOnlyList<StageImage> ListStage => listStage;

    public StageImage? SelectedStage => selectedStage;

    /// <summary>The cursor in use; none before its first use.</summary>
    public Image? Cursor => cursorImage;

    /// <summary>The result runs; true from its start until the tap that ends it.</summary>
    public bool IsResultRunning => resultRunning;

    /// <summary>The result waits for the tap that ends it.</summary>
    public bool IsResultWaitingForTap => resultTakesTap;

    /// <summary>Opens a picture's grid; ignored while one is open.</summary>
    public void Init(BigData data)
    {
        if (bigData is not null)
        {
            return;
        }
        bigData = data;
        sceneObject.SetActive(true);
        if (rootStages is null)
        {
            return;
        }
        rootStages.sceneObject.name = "stages_" + data.id;
        rootStages.sceneObject.SetActive(true);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
            group.TweenFade(1f, OpenFadeSeconds);
        }
        UpdateTitleName();
        nameBg?.sceneObject.SetActive(true);
        maskObj?.SetActive(true);
        LayOutCells(data);
    }

    private void LayOutCells(BigData data)
    {
        int division = Math.Max(1, data.division);
        float width = rootStages!.rect.width;
        float e = width / division;
        // Shifted by the grid's half extent, so a grid of any division sits centred on the offset.
        rootStages.localPosition = new Vector3(offsetPos.x - width / 2f, offsetPos.y + width / 2f, 0f);
        if (clearImage)
        {
            clearImage!.transform.sizeDelta = new Vector2(e, e);
        }
        for (int i = 0; i < data.ImageArray.Count && stageImageRes; i++)
        {
            ArtStageImage cell = Instantiate(stageImageRes!, rootStages, false);
            cell.sceneObject.SetActive(true);
            cell.sceneObject.name = stageImageRes!.sceneObject.name + i;
            Transform t = cell.transform;
            t.sizeDelta = new Vector2(e, e);
            // Row-major from the top left; the cells turn about their centres, half a cell in from the corner.
            t.localPosition = new Vector3(e * (i % division) + e / 2f, -e * (i / division) - e / 2f, t.localPosition.z);
            data.SetImageNumber(i);
            cell.Init(new NonagraStage(data), clearImage, 0);
            listStage.Add(cell);
        }
        if (listStage.Count == 0)
        {
            return;
        }
        selectedStage = listStage.FirstOrDefault(c => c.Stage is { Cleard: false }) ?? listStage[0];
        SetCursorEnable(true);
    }

    /// <summary>Closes the grid: its cells go and the picture is forgotten.</summary>
    public void Release()
    {
        if (bigData is null)
        {
            return;
        }
        ParkCursor();
        foreach (StageImage cell in listStage)
        {
            if (cell)
            {
                Destroy(cell.sceneObject);
            }
        }
        listStage.Clear();
        selectedStage = null;
        if (clearImage)
        {
            clearImage!.texture = null;
            clearImage.sceneObject.SetActive(false);
        }
        bigData = null;
        sceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Release();

    /// <summary>The title once the picture is complete and its result seen; "?????" before.</summary>
    public void UpdateTitleName()
    {
        bool known = bigData is not null && bigData.IsAllCleard() && !bigData.AllCleardResult;
        nameText.SetText(known ? bigData!.GetTitle() : "?????");
    }

    public void SetCursorEnable(bool enable)
    {
        if (cursorImage is null && cursor)
        {
            cursorImage = Instantiate(cursor!, transform, false);
            cursorImage.sceneObject.name = cursor!.sceneObject.name;
        }
        if (cursorImage is null)
        {
            return;
        }
        if (selectedStage && cursorImage.transform.parent != selectedStage!.transform)
        {
            cursorImage.transform.SetParent(selectedStage.transform, false);
            cursorImage.transform.localPosition = Vector3.zero;
            cursorImage.transform.sizeDelta = selectedStage.transform.sizeDelta;
        }
        cursorImage.enabled = enable;
        cursorImage.sceneObject.SetActive(enable);
    }

    /// <summary>The cursor leaves a cell that is about to go, so it survives the grid.</summary>
    private void ParkCursor()
    {
        if (cursorImage)
        {
            cursorImage!.transform.SetParent(transform, false);
            cursorImage.sceneObject.SetActive(false);
        }
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// The guide lines drawn every few cells over the board, one cell thick and centred on the boundary's
/// last cell, each with a number label that stays readable while the board is zoomed.
/// </summary>
public class NonagraLine : Behaviour
{
    public Transform? lineRoot;
    public Image? lineResH;
    public Image? lineResV;
    public Transform? numberRoot;
    public NonagraLineNumber? numberResX;
    public NonagraLineNumber? numberResY;
    private readonly List<Image> lineList = new();
    private readonly List<NonagraLineNumber> numberList = new();

    /// <summary>Gives both label templates the zoomed board layer and the screen canvas.</summary>
    public void Init(Transform? sync_scale, Canvas? canvas)
    {
        numberResX?.Setup(sync_scale, canvas);
        numberResY?.Setup(sync_scale, canvas);
    }

    public void Create(float cellSize, int cellCount, int lineCount)
    {
        if (lineRoot is null || lineResH is null || lineResV is null || lineCount >= cellCount)
        {
            return;
        }
        int m = 2 * ((cellCount - 1) / lineCount);
        float t = 30f / cellCount;
        Rect root = lineRoot.rect;
        for (int i = 0; i < m; i++)
        {
            int k = i / 2;
            float b = lineCount * cellSize * (k + 1);
            bool horizontal = i % 2 == 0;
            Image res = horizontal ? lineResH : lineResV;
            Image line = Instantiate(res, lineRoot);
            line.sceneObject.name = res.sceneObject.name + (horizontal ? "x_" : "y_") + k;
            float z = line.transform.localPosition.z;
            if (horizontal)
            {
                line.transform.sizeDelta = new Vector2(cellCount * cellSize, cellSize);
                line.transform.localPosition = new Vector3(root.width / 2f, cellSize / 2f - b - t, z);
            }
            else
            {
                line.transform.sizeDelta = new Vector2(cellSize, cellCount * cellSize);
                line.transform.localPosition = new Vector3(b - cellSize / 2f + t, -root.height / 2f, z);
            }
            line.sceneObject.SetActive(true);
            lineList.Add(line);
            SetupLineNumber(line.transform, lineCount * (k + 1), cellCount, horizontal);
        }
    }

    /// <summary>A label for one line: row numbers come from the Y template, column numbers from the X one.</summary>
    public void SetupLineNumber(Transform line, int num, int cellCount, bool line_x)
    {
        NonagraLineNumber? res = line_x ? numberResY : numberResX;
        if (res is null || numberRoot is null)
        {
            return;
        }
        NonagraLineNumber label = Instantiate(res, numberRoot);
        label.Setup(res.SyncScaleTarget, res.ScaleCanvas);
        label.sceneObject.name = res.sceneObject.name + num;
        label.sceneObject.SetActive(true);
        label.Init(num, line, !line_x, cellCount);
        numberList.Add(label);
    }

    public void Release()
    {
        lineList.DestroyObjectsAndClear();
        numberList.DestroyObjectsAndClear();
        SetActive(true);
    }

    public void SetActive(bool active)
    {
        lineRoot?.sceneObject.SetActive(active);
        numberRoot?.sceneObject.SetActive(active);
    }
}

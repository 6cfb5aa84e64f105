using Engine;

namespace Tovask;

/// <summary>The guide lines drawn every few cells over the board, one cell thick and centred on the boundary's last cell.</summary>
public class NonagraLine : Behaviour
{
    public Transform? lineRoot;
    public Image? lineResH;
    public Image? lineResV;
    private readonly List<Image> lineList = new();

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
        }
    }

    public void Release()
    {
        foreach (Image line in lineList)
        {
            if (line)
            {
                Destroy(line.sceneObject);
            }
        }
        lineList.Clear();
        SetActive(true);
    }

    public void SetActive(bool active) => lineRoot?.sceneObject.SetActive(active);
}

using Engine;

namespace Tovask;

/// <summary>
/// The sample scene: fills two roots with five layers of coloured image copies laid in a grid, one
/// root shown at a time, for looking at how many images the screen draws.
/// </summary>
public class SampleMain : Behaviour
{
    private static readonly Color[] Colors =
    {
        new(1f, 1f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0.5f, 0.5f, 0.5f, 1f),
    };

    public Transform? rootNormal;
    public SceneObject? objNormal;
    public Transform? rootInstancing;
    public SceneObject? objInstancing;

    protected override void Start()
    {
        CreateObjects(rootNormal, objNormal);
        CreateObjects(rootInstancing, objInstancing);
    }

    /// <summary>Five layers, each a grid as tall as 1920 and as wide as 1200 units allow, shifted 4 right and 1 down per layer.</summary>
    public static void CreateObjects(Transform? root, SceneObject? res)
    {
        if (root is null || res?.GetComponent<Image>() is not { } template)
        {
            return;
        }
        Vector2 size = template.transform.rect.size;
        float w = size.x, h = size.y;
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        int rows = (int)MathF.Floor((1920f - MathF.Abs(h)) / h);
        int columns = (int)MathF.Floor(1200f / w);
        for (int i = 0; i < 5; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                for (int k = 0; k < columns; k++)
                {
                    SceneObject copy = Instantiate(res, root);
                    Transform t = copy.transform;
                    t.localPosition = new Vector3(w * k + 4 * i, -i - j * MathF.Floor(h), t.localPosition.z);
                    copy.GetComponent<Image>()!.color = Colors[(j + k) % Colors.Length];
                }
            }
        }
    }

    /// <summary>Shows the hidden root and hides the other.</summary>
    public void OnSwitchRoot()
    {
        if (rootNormal is null || rootInstancing is null)
        {
            return;
        }
        bool normal = !rootNormal.sceneObject.activeSelf;
        rootNormal.sceneObject.SetActive(normal);
        rootInstancing.sceneObject.SetActive(!normal);
    }
}

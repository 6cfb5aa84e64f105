using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The number of one guide line. A column number keeps the height at which it was first shown and
/// slides sideways with its line; a row number keeps its first x and slides up and down with its line;
/// both grow with the zoom. A sprite label fades in as the board is zoomed; a text label resizes instead.
/// </summary>
public class NonagraLineNumber : Behaviour
{
    public Vector2 offsetPos;
    public float dispScale = 1f;
    public float limitScale = 3f;
    public List<Sprite> spriteList = new();
    private Transform? syncScaleTarget;
    private Canvas? scaleCanvas;
    private Transform? syncTarget;
    private bool syncX;
    private Vector3 firstPos;
    private bool hasFirstPos;
    private float baseScale = 1f;
    private float baseAlpha = 1f;
    private Image? image;
    private Text? textSelf;
    private int textSizeMax;

    public Transform? SyncScaleTarget => syncScaleTarget;

    public Canvas? ScaleCanvas => scaleCanvas;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        textSelf = GetComponent<Text>();
        baseAlpha = image?.color.a ?? 1f;
        textSizeMax = textSelf?.resizeTextMaxSize ?? 0;
    }

    public void Setup(Transform? sync_scale, Canvas? canvas)
    {
        syncScaleTarget = sync_scale;
        scaleCanvas = canvas;
    }

    public void Init(int num, Transform target, bool sync_x, int cell_count)
    {
        if (image is not null)
        {
            string name = "number_" + num.ToString(CultureInfo.InvariantCulture);
            image.sprite = spriteList.Find(s => s.name == name);
        }
        else if (textSelf is not null)
        {
            textSelf.text = num.ToString(CultureInfo.InvariantCulture);
        }
        syncTarget = target;
        syncX = sync_x;
        baseScale = Math.Max(20f / cell_count, 1f);
    }

    protected override void LateUpdate()
    {
        if (!hasFirstPos)
        {
            // Where the label stood when it was first shown, before it has followed anything.
            firstPos = transform.position;
            hasFirstPos = true;
        }
        if (syncScaleTarget is not null)
        {
            float s = syncScaleTarget.localScale.x;
            if (image is not null)
            {
                if (s < dispScale)
                {
                    image.enabled = s > 1f;
                    if (s > 1f)
                    {
                        image.color = image.color.SetAlpha((s - 1f) / (dispScale - 1f) * baseAlpha);
                    }
                }
                else
                {
                    image.enabled = true;
                    image.color = image.color.SetAlpha(baseAlpha);
                }
                float scale = Math.Clamp(s * baseScale, 1f, limitScale);
                transform.localScale = new Vector3(scale, scale, scale);
            }
            else if (textSelf is not null)
            {
                textSelf.resizeTextMaxSize = (int)(s * textSizeMax);
            }
        }
        if (syncTarget is not null)
        {
            Follow(syncScaleTarget);
        }
    }

    private void Follow(Transform? zoom)
    {
        Vector3 p = syncTarget!.position;
        float z = transform.position.z;
        Vector3 canvas = scaleCanvas?.transform.lossyScale ?? Vector3.one;
        Vector3 own = transform.localScale;
        if (syncX)
        {
            float s = zoom?.localScale.x ?? 1f;
            float d = image is not null ? -0.5f * image.transform.rect.height * own.y * canvas.y : offsetPos.y * own.x;
            transform.position = new Vector3(p.x + baseScale * offsetPos.x * s, firstPos.y + d, z);
        }
        else
        {
            float sy = zoom?.localScale.y ?? 1f;
            float e = image is not null ? 0.5f * image.transform.rect.width * own.x * canvas.x : offsetPos.x * own.x;
            transform.position = new Vector3(firstPos.x + e, p.y + baseScale * offsetPos.y * sy, z);
        }
    }
}

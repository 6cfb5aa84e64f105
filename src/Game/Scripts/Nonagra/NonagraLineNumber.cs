using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The number of one guide line, standing just outside the board so it never covers a cell: a column
/// number above the board's top edge, sliding sideways with its line; a row number left of the board's
/// left edge, sliding up and down with its line; both grow with the zoom. Positions are taken in the
/// parent's space, so the labels stay in place when the layout moves the board. A sprite label fades
/// in as the board is zoomed; a text label resizes instead. Nothing is written while nothing changed.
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
            firstPos = transform.localPosition;
            hasFirstPos = true;
        }
        if (syncScaleTarget is not null)
        {
            float s = syncScaleTarget.localScale.x;
            if (image is not null)
            {
                bool shown = s >= dispScale || s > 1f;
                if (image.enabled != shown)
                {
                    image.enabled = shown;
                }
                float alpha = s >= dispScale ? baseAlpha : (s - 1f) / (dispScale - 1f) * baseAlpha;
                if (s > 1f && image.color.a != alpha)
                {
                    image.color = image.color.SetAlpha(alpha);
                }
                float scale = Math.Clamp(s * baseScale, 1f, limitScale);
                var look = new Vector3(scale, scale, scale);
                if (transform.localScale != look)
                {
                    transform.localScale = look;
                }
            }
            else if (textSelf is not null)
            {
                int size = (int)(s * textSizeMax);
                if (textSelf.resizeTextMaxSize != size)
                {
                    textSelf.resizeTextMaxSize = size;
                }
            }
        }
        if (syncTarget is not null && transform.parent is { } space)
        {
            Vector3 p = Follow(space, syncScaleTarget);
            if (transform.localPosition != p)
            {
                transform.localPosition = p;
            }
        }
    }

    /// <summary>
    /// Centred on its line's bar (the right edge of a column line, the bottom of a row line) and moved
    /// out of the board by half its own size, in the parent's space.
    /// </summary>
    private Vector3 Follow(Transform space, Transform? zoom)
    {
        Rect line = syncTarget!.rect;
        Vector3 own = transform.localScale;
        Vector2 size = transform.rect.size;
        if (syncX)
        {
            float s = zoom?.localScale.x ?? 1f;
            Vector3 bar = space.InverseTransformPoint(syncTarget.TransformPoint(new Vector3(line.xMax, line.center.y, 0f)));
            return new Vector3(bar.x + baseScale * offsetPos.x * s, firstPos.y + 0.5f * size.y * own.y, firstPos.z);
        }
        float sy = zoom?.localScale.y ?? 1f;
        Vector3 edge = space.InverseTransformPoint(syncTarget.TransformPoint(new Vector3(line.center.x, line.yMin, 0f)));
        return new Vector3(firstPos.x - 0.5f * size.x * own.x, edge.y + baseScale * offsetPos.y * sy, firstPos.z);
    }
}

/*
 * Start derives how much of the texture shows, and Update then shifts that window a little each
 * frame and writes it back. The private rect is the working copy, so a change made to the image's
 * own rect after Start is overwritten.
 */
using Engine;

namespace Tovask;

/// <summary>An endlessly scrolling tiled background: the raw image's UV offset moves along an angle.</summary>
public class ScrollPattern : Behaviour
{
    public float ScrollSpeed;
    public int Angle;
    public RawImage? pattern;
    public Transform? selfRectTransform;
    private Rect uvRect;

    protected override void Start()
    {
        if (pattern is null || selfRectTransform is null)
        {
            return;
        }
        Rect current = pattern.uvRect;
        Rect r = selfRectTransform.rect;
        // Matches the UV width to the element's aspect: 1080 by 1920 with a UV height of 4 gives
        // 2.25.
        uvRect = new Rect(current.x, current.y, r.width / r.height * current.height, current.height);
        pattern.uvRect = uvRect;
    }

    protected override void Update()
    {
        if (pattern is null)
        {
            return;
        }
        float step = ScrollSpeed * Time.deltaTime;
        float rad = Angle * Mathf.Deg2Rad;
        float x = Wrap(uvRect.x + step * MathF.Cos(rad));
        float y = Wrap(uvRect.y + step * MathF.Sin(rad));
        uvRect = new Rect(x, y, uvRect.width, uvRect.height);
        pattern.uvRect = uvRect;
    }

    private static float Wrap(float v) => v > 1f ? v - 1f : v < -1f ? v + 1f : v;
}

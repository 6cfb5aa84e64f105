using Engine;

namespace Tovask;

/// <summary>Shifts an element by an amount that grows with how much wider (or taller) the screen is than the reference.</summary>
public class OnesideAnchor : Behaviour
{
    public CanvasScaler? canvasScaler;
    public float startAspectDiff = -0.02f;
    public float limitAspectDiff = 0.2f;
    public Vector2 moveValue = new(0f, -100f);
    private Vector3? basePos;

    protected override void Awake()
    {
        if (canvasScaler)
        {
            AspectScaler.InitScreenSize();
            MovePos();
        }
    }

    public void AttachCanvasScaler(CanvasScaler scaler)
    {
        canvasScaler = scaler;
        AspectScaler.InitScreenSize();
        MovePos();
    }

    /// <summary>Position = the position before the first shift + the shift, however often it is called.</summary>
    public void MovePos()
    {
        if (!canvasScaler)
        {
            return;
        }
        basePos ??= transform.localPosition;
        float t = AspectScaler.ShapeProgress(canvasScaler!.referenceResolution, startAspectDiff, limitAspectDiff);
        Vector3 p = basePos.Value;
        transform.localPosition = new Vector3(p.x + moveValue.x * t, p.y + moveValue.y * t, p.z);
    }
}

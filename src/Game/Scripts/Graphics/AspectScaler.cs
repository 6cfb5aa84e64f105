using Engine;

namespace Tovask;

/// <summary>
/// Shrinks a UI root on screens relatively wider (or, with a positive start, taller) than the canvas
/// scaler's reference shape. Applied once per object.
/// </summary>
public class AspectScaler : Behaviour
{
    private static readonly HostLocal<Vector2> screenSize = new();
    private static readonly HostLocal<bool> setScreen = new(() => true);

    public CanvasScaler? canvasScaler;
    public float startAspectDiff = -0.02f;
    public float limitAspectDiff = 0.2f;
    public float scaleValue = -0.3f;
    private bool isScaled;

    public static Vector2 ScreenSize => screenSize.Value;

    public CanvasScaler? CanvasScaler => canvasScaler;

    public float Scale => transform.localScale.x;

    /// <summary>Takes the screen size once per run.</summary>
    public static void InitScreenSize()
    {
        if (!setScreen.Value)
        {
            return;
        }
        screenSize.Value = Screen.size;
        Debug.Log("AspectScaler screenSize x=" + Screen.width + " y=" + Screen.height);
        setScreen.Value = false;
    }

    protected override void Awake()
    {
        SetScale();
    }

    public void SetScale()
    {
        if (isScaled || canvasScaler is null)
        {
            return;
        }
        InitScreenSize();
        float f = 1f + ShapeRule(canvasScaler.referenceResolution, startAspectDiff, limitAspectDiff, scaleValue);
        transform.localScale = transform.localScale * f;
        isScaled = true;
    }

    public void AttachCanvasScaler(CanvasScaler scaler)
    {
        canvasScaler = scaler;
        SetScale();
    }

    /// <summary>How far, 0 to 1, the screen shape has gone past the start towards the limit.</summary>
    internal static float ShapeProgress(Vector2 reference, float start, float limit)
    {
        Vector2 screen = screenSize.Value;
        float a = screen.y / screen.x - reference.y / reference.x;
        float b = 0f;
        if (start < 0f && a < start)
        {
            b = start - a;
        }
        else if (start > 0f && a > start)
        {
            b = a - start;
        }
        return b > 0f ? Math.Min(b / limit, 1f) : 0f;
    }

    private static float ShapeRule(Vector2 reference, float start, float limit, float value)
    {
        float t = ShapeProgress(reference, start, limit);
        return t > 0f ? Math.Clamp(value * t, -Math.Abs(value), Math.Abs(value)) : 0f;
    }
}

namespace Engine;

/// <summary>
/// Tints the graphic on its object with a hue that moves round the colour wheel as <see cref="degOffset"/>
/// grows (360 degrees a turn), at a fixed saturation and brightness; the graphic's alpha is kept, so it
/// can still fade. Add to <see cref="degOffset"/> each frame for a rainbow that keeps turning.
/// </summary>
public sealed class HueCycle : Behaviour
{
    private float degOffsetValue;

    public float saturation { get; set; } = 0.45f;

    public float value { get; set; } = 1f;

    public float degOffset
    {
        get => degOffsetValue;
        set
        {
            degOffsetValue = value;
            Apply();
        }
    }

    protected internal override void OnEnable() => Apply();

    private void Apply()
    {
        if (sceneObject.GetComponent<Graphic>() is { } graphic)
        {
            Color c = Color.HSVToRGB(degOffsetValue / 360f, saturation, value);
            c.a = graphic.color.a;
            graphic.color = c;
        }
    }
}

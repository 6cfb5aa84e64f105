namespace Engine;

/// <summary>
/// Rocks its object about the z axis: the angle is <see cref="amplitude"/> degrees times a sine of
/// <see cref="frequency"/> swings a second, counted from when it was enabled. Tween the amplitude down to
/// 0 for a wobble that settles; at 0 the object stands upright.
/// </summary>
public sealed class Wobble : Behaviour
{
    private float elapsed;

    public float amplitude { get; set; }

    public float frequency { get; set; } = 3f;

    protected internal override void OnEnable() => elapsed = 0f;

    protected internal override void Update()
    {
        elapsed += Time.deltaTime;
        Vector3 angles = transform.localEulerAngles;
        float z = amplitude == 0f ? 0f : amplitude * MathF.Sin(2f * MathF.PI * frequency * elapsed);
        transform.localEulerAngles = new Vector3(angles.x, angles.y, z);
    }
}

using Engine;

namespace Tovask;

public class MathfUtil
{
    public static float GetSqrt(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Direction from pivot to target in degrees, −180 to 180.</summary>
    public static float GetAngle(Vector2 pivot, Vector2 target) =>
        MathF.Atan2(target.y - pivot.y, target.x - pivot.x) * 57.29578f;
}

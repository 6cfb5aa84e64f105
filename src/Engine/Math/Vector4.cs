/*
 * Groups four floats into a value whose operators and object overload all defer to the typed
 * Equals.
 */
namespace Engine;

/// <summary>Four floats (sprite borders: left, bottom, right, top).</summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Vector4 zero => default;

    /// <summary>
    /// Compares without tolerance: 0 equals -0, but a NaN component makes a vector unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(Vector4 o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override readonly bool Equals(object? obj) => obj is Vector4 v && Equals(v);
    /// <summary>
    /// Must stay in step with Equals, since equal vectors have to hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public static bool operator ==(Vector4 a, Vector4 b) => a.Equals(b);
    public static bool operator !=(Vector4 a, Vector4 b) => !a.Equals(b);
}

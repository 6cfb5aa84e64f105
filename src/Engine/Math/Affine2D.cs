/*
 * Holds a 2-D linear part and an offset in read-only floats, so combining or inverting maps yields
 * a new value. TRS builds a map, Then chains two and Inverse undoes one. The x axis lands on (a,
 * b) and the y axis on (c, d); Scale measures those and puts a mirrored map's minus sign on x.
 */
namespace Engine;

/// <summary>A 2-D affine map: p' = (a·x + c·y + tx, b·x + d·y + ty).</summary>
public readonly struct Affine2D
{
    public readonly float a;
    public readonly float b;
    public readonly float c;
    public readonly float d;
    public readonly float tx;
    public readonly float ty;

    public Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
        this.tx = tx;
        this.ty = ty;
    }

    public static Affine2D identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    /// <summary>Translate · rotate(z degrees) · scale.</summary>
    public static Affine2D TRS(float x, float y, float rotationDegrees, float sx, float sy)
    {
        if (rotationDegrees == 0f)
        {
            return new Affine2D(sx, 0f, 0f, sy, x, y);
        }
        float r = rotationDegrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Scale acts before rotation: with 90 degrees and sx 2, the point (1, 0) lands 2 above (x,
        // y).
        return new Affine2D(cos * sx, sin * sx, -sin * sy, cos * sy, x, y);
    }

    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public Affine2D Then(Affine2D inner) => new(
        a * inner.a + c * inner.b,
        b * inner.a + d * inner.b,
        a * inner.c + c * inner.d,
        b * inner.c + d * inner.d,
        a * inner.tx + c * inner.ty + tx,
        b * inner.tx + d * inner.ty + ty);

    public Vector2 Apply(Vector2 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty);
    /// <summary>
    /// Leaves out tx and ty, so a direction or distance does not shift with the map's position.
    /// </summary>
    public Vector2 ApplyVector(Vector2 v) => new(a * v.x + c * v.y, b * v.x + d * v.y);

    public float Determinant => a * d - b * c;

    public Affine2D Inverse()
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
        {
            // A near-zero determinant cannot be divided by; a uniform scale of 1e-7 (determinant
            // 1e-14) ends here too, and the caller gets no signal.
            return identity;
        }
        float inv = 1f / det;
        float ia = d * inv, ib = -b * inv, ic = -c * inv, id = a * inv;
        // The offset goes back through the inverted linear part: scale 2 with tx 6 gives 0.5 and
        // -3, so 1 maps to 8 and back to 1.
        return new Affine2D(ia, ib, ic, id, -(ia * tx + ic * ty), -(ib * tx + id * ty));
    }

    /// <summary>Lengths of the mapped unit axes.</summary>
    public Vector2 Scale => new(MathF.Sqrt(a * a + b * b) * (Determinant < 0f ? -1f : 1f), MathF.Sqrt(c * c + d * d));
}

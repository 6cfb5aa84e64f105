namespace Engine;

/// <summary>
/// The quads of a sprite over a local rect: nine-slice and the fill methods (bars and radial wipes, the
/// radial ones as triangle fans). Corners go through a local-to-screen matrix as they are added.
/// </summary>
internal static class SpriteMesh
{
    /// <summary>
    /// Nine-slice: the border (left, bottom, right, top) keeps its size in local units, shrunk in
    /// proportion when the rect is smaller than two borders; <paramref name="uvBorder"/> is the same border in uv units.
    /// </summary>
    public static void Sliced(DrawList list, Texture2D? texture, in Affine2D m, Rect r, Rect uv, Vector4 border, Vector4 uvBorder, Color32 color)
    {
        float l = border.x, b = border.y, rt = border.z, t = border.w;
        if (l + rt > r.width && l + rt > 0f)
        {
            float f = r.width / (l + rt);
            l *= f;
            rt *= f;
        }
        if (b + t > r.height && b + t > 0f)
        {
            float f = r.height / (b + t);
            b *= f;
            t *= f;
        }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + uvBorder.x, uv.xMax - uvBorder.z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + uvBorder.y, uv.yMax - uvBorder.w, uv.yMax };
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f)
            {
                continue;
            }
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f)
                {
                    continue;
                }
                list.AddQuad(texture, m, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]),
                    Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>
    /// A partly revealed sprite. Horizontal/vertical: origin 0 = left/bottom, 1 = right/top. Radial90:
    /// the corner 0 = bottom-left, 1 = top-left, 2 = top-right, 3 = bottom-right. Radial180: the edge
    /// 0 = bottom, 1 = left, 2 = top, 3 = right. Radial360: the start 0 = bottom, 1 = right, 2 = top, 3 = left.
    /// Angles are taken in the rect's normalised square, so a quarter of Radial360 always ends at an edge middle.
    /// </summary>
    public static void Filled(DrawList list, Texture2D? texture, in Affine2D m, Rect r, Rect uv, FillMethod method, int origin, bool clockwise, float amount, Color32 color)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f)
        {
            return;
        }
        origin &= 3;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float u0 = origin == 0 ? 0f : 1f - amount, u1 = origin == 0 ? amount : 1f;
                list.AddQuad(texture, m, Sub(r, u0, 0f, u1, 1f), Sub(uv, u0, 0f, u1, 1f), color);
                return;
            }
            case FillMethod.Vertical:
            {
                float v0 = origin == 0 ? 0f : 1f - amount, v1 = origin == 0 ? amount : 1f;
                list.AddQuad(texture, m, Sub(r, 0f, v0, 1f, v1), Sub(uv, 0f, v0, 1f, v1), color);
                return;
            }
        }
        Vector2 centre;
        float start, span;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                centre = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                float inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                span = 90f;
                start = clockwise ? inward + 45f : inward - 45f;
                break;
            }
            case FillMethod.Radial180:
            {
                centre = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                float inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                span = 180f;
                start = clockwise ? inward + 90f : inward - 90f;
                break;
            }
            default:
                centre = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }
        float sweep = span * amount;
        float dir = clockwise ? -1f : 1f;
        Span<Vector2> fan = stackalloc Vector2[6];
        int n = 0;
        fan[n++] = Ray(centre, start);
        Span<float> cornerRel = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int cornerCount = 0;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector2(k == 1 || k == 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
            Vector2 d = corner - centre;
            if (d.sqrMagnitude < 1e-8f)
            {
                continue;
            }
            float angle = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            float rel = ((dir * (angle - start)) % 360f + 360f) % 360f;
            if (rel > 1e-3f && rel < sweep - 1e-3f)
            {
                // Insertion by angle keeps the fan in sweep order.
                int at = cornerCount++;
                while (at > 0 && cornerRel[at - 1] > rel)
                {
                    cornerRel[at] = cornerRel[at - 1];
                    corners[at] = corners[at - 1];
                    at--;
                }
                cornerRel[at] = rel;
                corners[at] = corner;
            }
        }
        for (int k = 0; k < cornerCount; k++)
        {
            fan[n++] = corners[k];
        }
        fan[n++] = Ray(centre, start + dir * sweep);
        Vector2 c = m.Apply(Lerp(r, centre)), cuv = Lerp(uv, centre);
        for (int k = 0; k + 1 < n; k++)
        {
            list.AddTriangle(texture, c, m.Apply(Lerp(r, fan[k])), m.Apply(Lerp(r, fan[k + 1])),
                cuv, Lerp(uv, fan[k]), Lerp(uv, fan[k + 1]), color);
        }
    }

    /// <summary>The largest rect of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.x <= 0f || spriteSize.y <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }
        float spriteAspect = spriteSize.x / spriteSize.y;
        if (spriteAspect > r.width / r.height)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    /// <summary>Where a ray from a point inside the unit square leaves it.</summary>
    private static Vector2 Ray(Vector2 from, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.MaxValue;
        if (dx > 1e-6f)
        {
            t = MathF.Min(t, (1f - from.x) / dx);
        }
        else if (dx < -1e-6f)
        {
            t = MathF.Min(t, -from.x / dx);
        }
        if (dy > 1e-6f)
        {
            t = MathF.Min(t, (1f - from.y) / dy);
        }
        else if (dy < -1e-6f)
        {
            t = MathF.Min(t, -from.y / dy);
        }
        return new Vector2(Mathf.Clamp01(from.x + dx * t), Mathf.Clamp01(from.y + dy * t));
    }

    private static Vector2 Lerp(Rect r, Vector2 f) => new(r.x + r.width * f.x, r.y + r.height * f.y);

    private static Rect Sub(Rect r, float x0, float y0, float x1, float y1) =>
        Rect.MinMaxRect(r.x + r.width * x0, r.y + r.height * y0, r.x + r.width * x1, r.y + r.height * y1);
}

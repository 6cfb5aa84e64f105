namespace Engine;

/// <summary>
/// The glyph quads of a laid-out text in local units with their atlas uvs, kept until the layout, the
/// raster size or the font's atlas changes, so a steady frame only maps them to the screen.
/// </summary>
internal sealed class TextMesh
{
    private Quad[] quads = new Quad[4];
    private int[] ids = new int[4];
    private int count;
    private Font? font;
    private int bucket = -1;
    private int generation;
    private Texture2D? atlas;

    /// <summary>Forgets the quads (the layout changed).</summary>
    public void Invalidate() => bucket = -1;

    /// <summary>Makes the quads current for a layout drawn from a font at a raster size.</summary>
    public void Update(TextLayout l, Font f, int rasterSize)
    {
        if (rasterSize == bucket && f == font && generation == f.Generation && atlas == f.AtlasTexture)
        {
            return;
        }
        int n = l.Count;
        if (ids.Length < n)
        {
            ids = new int[Math.Max(n, ids.Length * 2)];
            quads = new Quad[ids.Length];
        }
        // Rasterising can make the atlas start over, which voids the ids already taken: then take them again.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int before = f.Generation;
            for (int i = 0; i < n; i++)
            {
                int cp = l.codepoints[i];
                ids[i] = cp <= 0x20 ? -1 : f.GlyphId(l.faces[i], cp, rasterSize);
            }
            if (f.Generation == before)
            {
                break;
            }
        }
        font = f;
        bucket = rasterSize;
        generation = f.Generation;
        atlas = f.AtlasTexture;
        count = 0;
        if (atlas is null)
        {
            return;
        }
        float invW = 1f / atlas.width, invH = 1f / atlas.height, size = l.FontSize;
        for (int line = 0; line < l.LineCount; line++)
        {
            float baseline = l.lineTop[line] - f.AscentEm * size;
            for (int i = l.lineStart[line]; i < l.lineEnd[line]; i++)
            {
                if (ids[i] < 0)
                {
                    continue;
                }
                ref readonly GlyphEntry g = ref f.Glyph(ids[i]);
                // The atlas keeps a one-pixel clear border round each bitmap; drawing it too keeps edges soft.
                float k = size / g.emPixels;
                float h = (g.height + 2) * k;
                float top = baseline + g.faceAscent * size - (g.offsetY - 1) * k;
                quads[count++] = new Quad
                {
                    local = new Rect(l.lineX[line] + l.x[i] + (g.offsetX - 1) * k, top - h, (g.width + 2) * k, h),
                    uv = Rect.MinMaxRect((g.atlasX - 1) * invW, 1f - (g.atlasY + g.height + 1) * invH, (g.atlasX + g.width + 1) * invW, 1f - (g.atlasY - 1) * invH),
                    baseline = baseline,
                };
            }
        }
    }

    /// <summary>Adds the quads mapped to the screen; bold draws each glyph twice a little apart, a slant leans them.</summary>
    public void Emit(DrawList list, in Affine2D m, Color32 color, float boldOffset, float slant)
    {
        if (atlas is null)
        {
            return;
        }
        bool upright = slant == 0f && m.b == 0f && m.c == 0f && m.a != 0f && m.d != 0f;
        for (int i = 0; i < count; i++)
        {
            ref readonly Quad q = ref quads[i];
            Rect r = q.local;
            if (upright)
            {
                // Upright glyphs start on whole pixels, so a bitmap drawn at its raster size stays sharp.
                float sx = m.a * r.x + m.tx, sy = m.d * r.y + m.ty;
                r.x += (MathF.Round(sx) - sx) / m.a;
                r.y += (MathF.Round(sy) - sy) / m.d;
            }
            Add(list, m, r, q.uv, color, slant, q.baseline);
            if (boldOffset != 0f)
            {
                r.x += boldOffset;
                Add(list, m, r, q.uv, color, slant, q.baseline);
            }
        }
    }

    private void Add(DrawList list, in Affine2D m, Rect r, Rect uv, Color32 color, float slant, float baseline)
    {
        if (slant == 0f)
        {
            list.AddQuad(atlas, m, r, uv, color);
            return;
        }
        ref DrawCommand c = ref list.Add();
        c.kind = DrawCommandKind.Quad;
        c.texture = atlas;
        float lowShift = (r.yMin - baseline) * slant, highShift = (r.yMax - baseline) * slant;
        c.p0 = m.Apply(new Vector2(r.xMin + lowShift, r.yMin));
        c.p1 = m.Apply(new Vector2(r.xMin + highShift, r.yMax));
        c.p2 = m.Apply(new Vector2(r.xMax + highShift, r.yMax));
        c.p3 = m.Apply(new Vector2(r.xMax + lowShift, r.yMin));
        c.uv0 = new Vector2(uv.xMin, uv.yMin);
        c.uv1 = new Vector2(uv.xMin, uv.yMax);
        c.uv2 = new Vector2(uv.xMax, uv.yMax);
        c.uv3 = new Vector2(uv.xMax, uv.yMin);
        c.color = color;
    }

    private struct Quad
    {
        public Rect local;
        public Rect uv;
        public float baseline;
    }
}

namespace Engine;

/// <summary>
/// UTF-8 text in its rect: size, best fit, alignment, wrapping, line spacing. The layout is kept until
/// the text, a setting, the font or the rect changes; glyphs come from the font's atlas.
/// </summary>
public class Text : Graphic
{
    private TextLayout layout = new();
    private TextLayout? measureLayout;
    private string textValue = "";
    private Font? fontValue;
    private int fontSizeValue = 40;
    private FontStyle fontStyleValue = FontStyle.Normal;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private bool bestFitValue;
    private int minSizeValue = 10;
    private int maxSizeValue = 40;
    private bool wrapValue = true;
    private float lineSpacingValue = 1f;
    private bool textDirty = true;
    private bool layoutDirty = true;
    private Font? laidFont;
    private Rect laidRect;
    private int[] glyphIds = new int[16];
    private Font? glyphFont;
    private int glyphBucket = -1;
    private int glyphGeneration = -1;

    public Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? "", ref textDirty);
    }

    /// <summary>The font; null draws with <see cref="Font.Default"/>.</summary>
    public Font? font
    {
        get => fontValue;
        set => Set(ref fontValue, value);
    }

    /// <summary>Size in canvas units (the em height).</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, value);
    }

    /// <summary>Bold draws a glyph twice a little apart; italic slants it.</summary>
    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set => fontStyleValue = value;
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    /// <summary>Uses the largest size from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/> that fits the rect.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set => Set(ref bestFitValue, value);
    }

    public int resizeTextMinSize
    {
        get => minSizeValue;
        set => Set(ref minSizeValue, value);
    }

    public int resizeTextMaxSize
    {
        get => maxSizeValue;
        set => Set(ref maxSizeValue, value);
    }

    /// <summary>Breaks lines at the rect's width when true.</summary>
    public bool wrap
    {
        get => wrapValue;
        set => Set(ref wrapValue, value);
    }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => Set(ref lineSpacingValue, value);
    }

    /// <summary>Kept for callers that set it; markup is drawn as plain text.</summary>
    public bool supportRichText { get; set; }

    /// <summary>Width of the text's widest line at <see cref="fontSize"/> without wrapping.</summary>
    public float preferredWidth => Measure(0f, false).x;

    /// <summary>Height of the text at <see cref="fontSize"/>, wrapped at the rect's width when <see cref="wrap"/> is on.</summary>
    public float preferredHeight => Measure(transform.rect.width, wrapValue).y;

    /// <summary>The size the text is drawn at (the best-fit result when best fit is on).</summary>
    public float fontSizeUsed => EnsureLayout().FontSize;

    /// <summary>Number of lines as drawn.</summary>
    public int lineCount => EnsureLayout().LineCount;

    protected internal override Rect GetDrawBounds(Rect r)
    {
        TextLayout l = EnsureLayout();
        Rect b = l.Bounds;
        return l.LineCount == 0 ? r : Rect.MinMaxRect(MathF.Min(r.xMin, b.xMin), MathF.Min(r.yMin, b.yMin), MathF.Max(r.xMax, b.xMax), MathF.Max(r.yMax, b.yMax));
    }

    protected internal override void Populate(DrawList list, in UIDrawContext context)
    {
        TextLayout l = EnsureLayout();
        Font f = laidFont!;
        if (l.Count == 0)
        {
            return;
        }
        EnsureGlyphs(f, Font.BucketFor(l.FontSize * context.PixelScale));
        Texture2D? atlas = f.AtlasTexture;
        if (atlas is null)
        {
            return;
        }
        float invW = 1f / atlas.width, invH = 1f / atlas.height, size = l.FontSize;
        bool bold = fontStyleValue is FontStyle.Bold or FontStyle.BoldAndItalic;
        float slant = fontStyleValue is FontStyle.Italic or FontStyle.BoldAndItalic ? 0.2f : 0f;
        Color32 c = DrawColor(context);
        Affine2D m = context.toScreen;
        for (int line = 0; line < l.LineCount; line++)
        {
            float baseline = l.lineTop[line] - f.AscentEm * size;
            float lineX = l.lineX[line];
            for (int i = l.lineStart[line]; i < l.lineEnd[line]; i++)
            {
                int id = glyphIds[i];
                if (id < 0)
                {
                    continue;
                }
                ref readonly GlyphEntry g = ref f.Glyph(id);
                // The atlas keeps a one-pixel clear border round each bitmap; drawing it too keeps edges soft.
                float k = size / g.emPixels;
                float x0 = lineX + l.x[i] + (g.offsetX - 1) * k;
                float y1 = baseline + g.faceAscent * size - (g.offsetY - 1) * k;
                float w = (g.width + 2) * k, h = (g.height + 2) * k;
                var uv = Rect.MinMaxRect((g.atlasX - 1) * invW, 1f - (g.atlasY + g.height + 1) * invH, (g.atlasX + g.width + 1) * invW, 1f - (g.atlasY - 1) * invH);
                AddGlyph(list, atlas, m, x0, y1 - h, w, h, slant, uv, c, baseline);
                if (bold)
                {
                    AddGlyph(list, atlas, m, x0 + size * 0.04f, y1 - h, w, h, slant, uv, c, baseline);
                }
            }
        }
    }

    private static void AddGlyph(DrawList list, Texture2D atlas, in Affine2D m, float x, float y, float w, float h, float slant, Rect uv, Color32 c, float baseline)
    {
        if (slant == 0f)
        {
            if (m.b == 0f && m.c == 0f && m.a != 0f && m.d != 0f)
            {
                // Upright glyphs start on whole pixels, so a bitmap drawn at its raster size stays sharp.
                float sx = m.a * x + m.tx, sy = m.d * y + m.ty;
                x += (MathF.Round(sx) - sx) / m.a;
                y += (MathF.Round(sy) - sy) / m.d;
            }
            list.AddQuad(atlas, m, new Rect(x, y, w, h), uv, c);
            return;
        }
        ref DrawCommand q = ref list.Add();
        q.kind = DrawCommandKind.Quad;
        q.texture = atlas;
        float sb = (y - baseline) * slant, st = (y + h - baseline) * slant;
        q.p0 = m.Apply(new Vector2(x + sb, y));
        q.p1 = m.Apply(new Vector2(x + st, y + h));
        q.p2 = m.Apply(new Vector2(x + w + st, y + h));
        q.p3 = m.Apply(new Vector2(x + w + sb, y));
        q.uv0 = new Vector2(uv.xMin, uv.yMin);
        q.uv1 = new Vector2(uv.xMin, uv.yMax);
        q.uv2 = new Vector2(uv.xMax, uv.yMax);
        q.uv3 = new Vector2(uv.xMax, uv.yMin);
        q.color = c;
    }

    /// <summary>The layout for the current text, settings, font and rect; rebuilt only when one of them changed.</summary>
    internal TextLayout EnsureLayout()
    {
        Font f = fontValue ?? Font.Default;
        Rect r = transform.rect;
        if (textDirty)
        {
            layout.SetText(textValue);
            textDirty = false;
            layoutDirty = true;
        }
        if (!layoutDirty && laidFont == f && laidRect == r)
        {
            return layout;
        }
        if (bestFitValue)
        {
            int lo = Math.Min(minSizeValue, maxSizeValue), hi = Math.Max(minSizeValue, maxSizeValue), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Build(f, mid, r.width, wrapValue, lineSpacingValue);
                if (layout.Fits(r.width, r.height))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            if (layout.FontSize != best)
            {
                layout.Build(f, best, r.width, wrapValue, lineSpacingValue);
            }
        }
        else
        {
            layout.Build(f, fontSizeValue, r.width, wrapValue, lineSpacingValue);
        }
        layout.Place(r, alignmentValue);
        laidFont = f;
        laidRect = r;
        layoutDirty = false;
        glyphBucket = -1;
        return layout;
    }

    protected internal override void OnCloned(Component original, ObjectCloner cloner)
    {
        base.OnCloned(original, cloner);
        // The copy shares nothing of the original's caches.
        layout = new TextLayout();
        measureLayout = null;
        glyphIds = new int[16];
        textDirty = true;
        layoutDirty = true;
        glyphBucket = -1;
    }

    private void EnsureGlyphs(Font f, int bucket)
    {
        if (glyphBucket == bucket && glyphFont == f && glyphGeneration == f.Generation)
        {
            return;
        }
        int n = layout.Count;
        if (glyphIds.Length < n)
        {
            glyphIds = new int[Math.Max(n, glyphIds.Length * 2)];
        }
        // Rasterising can make the atlas start over, which voids the ids already taken: then take them again.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = f.Generation;
            for (int i = 0; i < n; i++)
            {
                int cp = layout.codepoints[i];
                glyphIds[i] = cp <= 0x20 ? -1 : f.GlyphId(layout.faces[i], cp, bucket);
            }
            if (f.Generation == generation)
            {
                break;
            }
        }
        glyphFont = f;
        glyphBucket = bucket;
        glyphGeneration = f.Generation;
    }

    private Vector2 Measure(float width, bool wrapAtWidth)
    {
        measureLayout ??= new TextLayout();
        measureLayout.SetText(textValue);
        measureLayout.Build(fontValue ?? Font.Default, fontSizeValue, width, wrapAtWidth, lineSpacingValue);
        return new Vector2(measureLayout.Width, measureLayout.Height);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutDirty = true;
        }
    }

    private static void Set(ref string field, string value, ref bool dirty)
    {
        if (!string.Equals(field, value, StringComparison.Ordinal))
        {
            field = value;
            dirty = true;
        }
    }
}

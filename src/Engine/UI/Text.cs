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
    private TextMesh mesh = new();
    private int drawnGeneration = -1;
    private Texture2D? drawnAtlas;

    public Text()
    {
        raycastTarget = false;
        AllowReuse(typeof(Text));
        checksDrawnInputs = true;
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
        set => SetDrawn(ref fontStyleValue, value);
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

    /// <summary>The extent of the text as drawn: its widest line and the height of all its lines, at <see cref="fontSizeUsed"/>.</summary>
    public Vector2 renderedSize
    {
        get
        {
            TextLayout l = EnsureLayout();
            return new Vector2(l.Width, l.Height);
        }
    }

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
            NoteAtlas(f);
            return;
        }
        mesh.Update(l, f, Font.BucketFor(l.FontSize * context.PixelScale));
        NoteAtlas(f);
        float bold = fontStyleValue is FontStyle.Bold or FontStyle.BoldAndItalic ? l.FontSize * 0.04f : 0f;
        float slant = fontStyleValue is FontStyle.Italic or FontStyle.BoldAndItalic ? 0.2f : 0f;
        mesh.Emit(list, context.toScreen, DrawColor(context), bold, slant);
    }

    /// <summary>Text drawn before with another font, or before the font's atlas started over, must be built again.</summary>
    internal override bool DrawnInputsChanged()
    {
        Font f = fontValue ?? Font.Default;
        return f != laidFont || f.Generation != drawnGeneration || f.AtlasTexture != drawnAtlas;
    }

    /// <summary>Kept here rather than read from the mesh, so checking an unchanged text touches only this object.</summary>
    private void NoteAtlas(Font f)
    {
        drawnGeneration = f.Generation;
        drawnAtlas = f.AtlasTexture;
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
        mesh.Invalidate();
        return layout;
    }

    protected internal override void OnCloned(Component original, ObjectCloner cloner)
    {
        base.OnCloned(original, cloner);
        // The copy shares nothing of the original's caches.
        layout = new TextLayout();
        measureLayout = null;
        mesh = new TextMesh();
        textDirty = true;
        layoutDirty = true;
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
            Changed();
        }
    }

    private void Set(ref string field, string value, ref bool dirty)
    {
        if (!string.Equals(field, value, StringComparison.Ordinal))
        {
            field = value;
            dirty = true;
            Changed();
        }
    }
}

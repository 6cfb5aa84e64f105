namespace Engine;

/// <summary>
/// A font the UI draws text with: one or more font files tried in order for each character (so Latin and
/// Japanese can come from different files), then the built-in face. Layout uses the files' exact metrics;
/// glyph bitmaps are rasterised on the CPU into an atlas texture on first use.
/// </summary>
public sealed class Font
{
    /// <summary>Raster sizes (pixels per em); a glyph is drawn from the nearest size at or above what the screen needs.</summary>
    private static readonly float[] Ladder =
    {
        8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 20, 22, 24, 26, 28, 30, 32, 34, 36, 40, 44, 48, 52, 56, 60,
        64, 72, 80, 88, 96, 104, 112, 128, 144, 160, 176, 192, 224, 256,
    };

    // Each host has its own default fonts: their glyph caches and atlas change as text is drawn.
    private static readonly HostLocal<Font?> defaultFont = new();
    private static readonly HostLocal<Font?> builtInFont = new();
    private static readonly Lazy<List<string>> defaultFiles = new(FontLocator.FindDefaultFiles);
    private static int warnedNoFont;

    // The host the font was made in: its painters redraw texts when the atlas changes. Fonts made outside
    // every host are shared, and their changes are counted for all hosts.
    private static int sharedAtlasChanges;
    private readonly EngineHost? owner = EngineHost.CurrentOrNull;
    private readonly FontFace[] faces;
    private readonly Dictionary<int, (float advance, int face)> metrics = new();
    private readonly Dictionary<long, int> glyphIds = new();
    private readonly GlyphBitmap scratch = new();
    private readonly TextLayout measureLayout = new();
    private GlyphEntry[] glyphs = new GlyphEntry[128];
    private int glyphCount;
    private GlyphAtlas? atlas;

    /// <summary>A font from one file; a missing or unreadable file leaves the built-in face (after a warning).</summary>
    public Font(string name, string? filePath)
    {
        this.name = name;
        FilePath = filePath;
        FontFace? face = filePath is null ? null : FontFace.FromFile(filePath);
        faces = face is null ? new[] { FontFace.BuiltIn() } : new[] { face, FontFace.BuiltIn() };
    }

    private Font(string name, FontFace[] faces)
    {
        this.name = name;
        this.faces = faces;
        FilePath = faces[0].Path;
    }

    /// <summary>
    /// The font texts use when theirs is null: a Latin sans and a Japanese face found through fontconfig,
    /// or the built-in face (with one warning) when there is none. Can be replaced; each host has its own.
    /// </summary>
    public static Font Default
    {
        get => defaultFont.Value ??= CreateDefault();
        set
        {
            defaultFont.Value = value;
            NoteAtlasChanged(EngineHost.CurrentOrNull);
        }
    }

    /// <summary>
    /// Starts finding (through fontconfig) and reading the default font files on a worker, so the first text
    /// laid out does not wait for them; <see cref="Default"/> then takes what was found. Only a head start.
    /// </summary>
    public static void PrepareDefaultFiles() => Task.Run(() =>
    {
        foreach (string path in defaultFiles.Value)
        {
            FontFace.Prefetch(path);
        }
    });

    /// <summary>The built-in face alone: fixed advances, so layout is the same on every machine.</summary>
    public static Font BuiltIn => builtInFont.Value ??= new Font("built-in", (string?)null);

    public string name { get; }

    /// <summary>The first font file, or null for the built-in face.</summary>
    public string? FilePath { get; }

    /// <summary>Distance between baselines at line spacing 1.</summary>
    public float GetLineHeight(float fontSize) => fontSize * LineHeightEm;

    /// <summary>How far the pen moves after a character.</summary>
    public float GetAdvance(int codepoint, float fontSize) => AdvanceEm(codepoint, out _) * fontSize;

    /// <summary>Width of the widest line and height of all lines of a text laid out without wrapping.</summary>
    public Vector2 MeasureString(string text, float fontSize)
    {
        lock (measureLayout)
        {
            measureLayout.SetText(text);
            measureLayout.Build(this, fontSize, 0f, false, 1f);
            return new Vector2(measureLayout.Width, measureLayout.Height);
        }
    }

    internal float AscentEm => faces[0].AscentEm;

    internal float LineHeightEm => faces[0].LineHeightEm;

    /// <summary>Bumped whenever the atlas starts over; glyph ids from before are void.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// Changes whenever the atlas of a font the host draws with starts over or moves to a larger texture,
    /// or its default font is replaced: texts drawn before are drawn again.
    /// </summary>
    internal static int AtlasChangesFor(EngineHost host) => Volatile.Read(ref host.fontAtlasChanges) + Volatile.Read(ref sharedAtlasChanges);

    /// <summary>Counts a change of a font of <paramref name="host"/>'s, or, for null, of a font every host may draw with.</summary>
    private static void NoteAtlasChanged(EngineHost? host)
    {
        if (host is null)
        {
            Interlocked.Increment(ref sharedAtlasChanges);
            return;
        }
        Interlocked.Increment(ref host.fontAtlasChanges);
        // A font of another host drawn here changes what this host drew too.
        if (EngineHost.CurrentOrNull is { } here && here != host)
        {
            Interlocked.Increment(ref here.fontAtlasChanges);
        }
    }

    internal Texture2D? AtlasTexture => atlas?.Texture;

    /// <summary>The advance in em and the face that draws the character: the first that has it.</summary>
    internal float AdvanceEm(int codepoint, out int face)
    {
        if (codepoint < 0x20)
        {
            face = 0;
            return codepoint == '\t' ? AdvanceEm(' ', out face) * 4f : 0f;
        }
        lock (faces)
        {
            if (!metrics.TryGetValue(codepoint, out (float advance, int face) m))
            {
                int f = faces.Length - 1;
                for (int i = 0; i < faces.Length; i++)
                {
                    if (faces[i].HasGlyph(codepoint))
                    {
                        f = i;
                        break;
                    }
                }
                m = (faces[f].AdvanceEm(codepoint), f);
                metrics[codepoint] = m;
            }
            face = m.face;
            return m.advance;
        }
    }

    /// <summary>The raster size index for a glyph drawn at a number of screen pixels per em.</summary>
    internal static int BucketFor(float emPixels)
    {
        float want = emPixels * 0.97f;
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= want)
            {
                return i;
            }
        }
        return Ladder.Length - 1;
    }

    /// <summary>The atlas glyph of a character in a face at a raster size, rasterised on first use; -1 when it draws nothing.</summary>
    internal int GlyphId(int face, int codepoint, int bucket)
    {
        long key = ((long)bucket << 40) | ((long)face << 32) | (uint)codepoint;
        lock (faces)
        {
            if (glyphIds.TryGetValue(key, out int id))
            {
                return id;
            }
            id = -1;
            if (codepoint > 0x20 && codepoint != 0x3000 && faces[face].Rasterize(codepoint, Ladder[bucket], scratch, out float em))
            {
                atlas ??= new GlyphAtlas(name + " glyphs");
                Texture2D before = atlas.Texture;
                if (!atlas.TryAdd(scratch, out int x, out int y))
                {
                    StartOver();
                    if (!atlas.TryAdd(scratch, out x, out y))
                    {
                        glyphIds[key] = -1;
                        return -1;
                    }
                }
                if (atlas.Texture != before)
                {
                    NoteAtlasChanged(owner);
                }
                if (glyphCount == glyphs.Length)
                {
                    Array.Resize(ref glyphs, glyphs.Length * 2);
                }
                glyphs[glyphCount] = new GlyphEntry
                {
                    atlasX = x,
                    atlasY = y,
                    width = scratch.width,
                    height = scratch.height,
                    offsetX = scratch.offsetX,
                    offsetY = scratch.offsetY,
                    emPixels = em,
                    faceAscent = faces[face].AscentEm,
                };
                id = glyphCount++;
            }
            glyphIds[key] = id;
            return id;
        }
    }

    internal ref readonly GlyphEntry Glyph(int id) => ref glyphs[id];

    private void StartOver()
    {
        atlas!.Clear();
        glyphIds.Clear();
        glyphCount = 0;
        Generation++;
        NoteAtlasChanged(owner);
    }

    private static Font CreateDefault()
    {
        var found = new List<FontFace>();
        foreach (string path in defaultFiles.Value)
        {
            FontFace? face = FontFace.FromFile(path);
            if (face is not null)
            {
                found.Add(face);
            }
        }
        if (found.Count == 0 && Interlocked.Exchange(ref warnedNoFont, 1) == 0)
        {
            Log.Warning("no font found through fontconfig; text is drawn with the built-in font");
        }
        found.Add(FontFace.BuiltIn());
        return new Font("default", found.ToArray());
    }
}

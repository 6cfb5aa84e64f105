/*
 * Draws app icons and short looping clips in code, chosen by an app name. Icon has DrawIcon paint
 * a sprite and keeps it in a shared cache under that name, while Clip builds a new sheet and
 * VideoClip on each call, with a callback that runs DrawFrame for one frame after another. Both
 * painters use scaled units with y pointing up, and share the Star, Flower and Drop helpers, whose
 * sizes are in those units. A name without a case of its own gets the picture of the default
 * branch.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The pictures of our own apps that the house ads and video adverts show: an icon per app and a short
/// looping clip (a frame strip) per app, drawn in code. "star_hop" is the clip built into the game;
/// the makers' picture tool writes the others into the content for the server.
/// </summary>
public static class PromotionArt
{
    public const string StarHop = "star_hop";
    public const string TileGarden = "tile_garden";
    public const string NumberDrops = "number_drops";
    public const string PaperBoats = "paper_boats";

    /// <summary>
    /// Frame size in pixels. DrawFrame lays its scenes out for a width of 16/9, which is 320 / 180,
    /// so changing one side means changing the other in proportion.
    /// </summary>
    public const int ClipWidth = 320;
    public const int ClipHeight = 180;
    public const int ClipFrames = 24;
    /// <summary>
    /// Frames per row of the sheet. Clip derives the row count from it and also hands it to
    /// VideoClip, so painting and playback agree on where a frame lies.
    /// </summary>
    public const int ClipColumns = 6;
    public const float ClipRate = 8f;

    private const int IconSize = 256;

    private static readonly Color Navy = ColorExtention.HexToColor("23305E", 255);
    private static readonly Color Yellow = ColorExtention.HexToColor("FFD24A", 255);
    private static readonly Color Leaf = ColorExtention.HexToColor("4CB36B", 255);
    private static readonly Color Meadow = ColorExtention.HexToColor("DFF3D8", 255);
    private static readonly Color Petal = ColorExtention.HexToColor("FF7FA0", 255);
    private static readonly Color Sea = ColorExtention.HexToColor("3A8DDE", 255);
    private static readonly Color Foam = ColorExtention.HexToColor("DDEEFF", 255);

    private static readonly ArtCache<Sprite> icons = new();

    /// <summary>The names of the clips the content serves (the built-in one is drawn at run time).</summary>
    public static readonly string[] ServedClips = { TileGarden, NumberDrops };

    public static Sprite Icon(string app) => icons.Get(app, () => DrawIcon(app));

    private static Sprite DrawIcon(string app)
    {
        var g = new ShapeCanvas(IconSize, IconSize);
        // Scaling by the icon's size lets the shapes below use a unit square: 0.5 lands on pixel
        // 128 of 256.
        g.transform = Affine2D.TRS(0f, 0f, 0f, IconSize, IconSize);
        switch (app)
        {
            case StarHop:
                g.FillRoundedRect(new Rect(0f, 0f, 1f, 1f), 0.22f, Navy);
                g.FillCircle(new Vector2(0.22f, 0.78f), 0.03f, Color.white);
                g.FillCircle(new Vector2(0.8f, 0.7f), 0.025f, Color.white);
                g.FillPolygon(Star(new Vector2(0.5f, 0.46f), 0.3f), Yellow);
                break;
            case TileGarden:
                g.FillRoundedRect(new Rect(0f, 0f, 1f, 1f), 0.22f, Leaf);
                for (int i = 0; i < 4; i++)
                {
                    // Integer remainder and quotient turn i into column and row: i = 3 gives
                    // column 1, row 1, a tile from 0.52 to 0.82 on both axes. Its centre, 0.67, is
                    // where the flower goes.
                    g.FillRoundedRect(new Rect(0.18f + i % 2 * 0.34f, 0.18f + i / 2 * 0.34f, 0.3f, 0.3f), 0.06f, Meadow);
                }
                Flower(g, new Vector2(0.67f, 0.67f), 0.1f);
                break;
            case NumberDrops:
                g.FillRoundedRect(new Rect(0f, 0f, 1f, 1f), 0.22f, Sea);
                Drop(g, new Vector2(0.5f, 0.42f), 0.22f, Color.white);
                g.FillCircle(new Vector2(0.5f, 0.42f), 0.07f, Sea);
                break;
            // PaperBoats has no case of its own and is drawn here as a hull and a sail, as is any
            // other unlisted name.
            default:
                g.FillRoundedRect(new Rect(0f, 0f, 1f, 1f), 0.22f, Foam);
                g.FillPolygon(new[] { new Vector2(0.18f, 0.45f), new Vector2(0.82f, 0.45f), new Vector2(0.68f, 0.3f), new Vector2(0.32f, 0.3f) }, Sea);
                g.FillPolygon(new[] { new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.48f), new Vector2(0.28f, 0.48f) }, Color.white);
                break;
        }
        return g.ToSprite("house_ad_" + app);
    }

    /// <summary>An app's clip: 24 frames of 320 × 180 at eight frames a second (three seconds), painted when first shown.</summary>
    public static VideoClip Clip(string app)
    {
        // Division rounded up, so a last row that is only partly filled still gets space: (24 + 5)
        // / 6 is 4 rows, which makes the sheet 1920 × 720.
        int rows = (ClipFrames + ClipColumns - 1) / ClipColumns;
        int sheetWidth = ClipWidth * ClipColumns;
        var sheet = new Texture2D(sheetWidth, ClipHeight * rows, pixels =>
        {
            // Each frame on a canvas of its own, so nothing drawn past its edge reaches a neighbour.
            for (int f = 0; f < ClipFrames; f++)
            {
                // Both axes scale by the height, so circles stay round and x runs from 0 to 16/9
                // while y runs from 0 to 1.
                var g = new ShapeCanvas(ClipWidth, ClipHeight) { transform = Affine2D.TRS(0f, 0f, 0f, ClipHeight, ClipHeight) };
                // The phase stops at 23/24 and never reaches 1, because phase 1 would repeat frame
                // 0 when the clip loops.
                DrawFrame(g, app, f / (float)ClipFrames);
                Color32[] frame = g.ToTexture("frame").RawPixels;
                // Frame 7 is in column 1, row 1, so its left is 320 and its top 180.
                int left = f % ClipColumns * ClipWidth, top = f / ClipColumns * ClipHeight;
                for (int y = 0; y < ClipHeight; y++)
                {
                    // The frame's rows are contiguous but the sheet's are 1920 pixels wide, so
                    // each row is copied on its own. For frame 7, row 0 starts at 180 * 1920 + 320
                    // = 345920.
                    Array.Copy(frame, y * ClipWidth, pixels, (top + y) * sheetWidth + left, ClipWidth);
                }
            }
        }) { name = "clip_" + app };
        return new VideoClip(sheet, ClipFrames, ClipColumns, ClipRate, app);
    }

    /// <summary>One frame in units of the frame's height (the frame is 16/9 wide), at phase t of the loop.</summary>
    private static void DrawFrame(ShapeCanvas g, string app, float t)
    {
        const float w = 16f / 9f;
        switch (app)
        {
            case StarHop:
            {
                g.FillRect(new Rect(0f, 0f, w, 1f), Navy);
                for (int i = 0; i < 3; i++)
                {
                    g.FillRoundedRect(new Rect(0.15f + i * 0.55f, 0.1f, 0.35f, 0.08f), 0.04f, Foam);
                }
                // Two hops per loop. The star moves 0.55 in each half of the loop, the same as the
                // spacing of the platforms, so it lands near their centres: x is 0.32 at t = 0 and
                // 0.87 at t = 0.5, where the second platform spans 0.70 to 1.05.
                float x = 0.32f + t * 1.1f, hop = (t * 2f) % 1f;
                // 4 * hop * (1 - hop) is a parabola that is 0 at both ends and 1 in the middle, so
                // the star rises from 0.3 to 0.75 and back.
                g.FillPolygon(Star(new Vector2(x, 0.3f + 0.45f * 4f * hop * (1f - hop)), 0.13f), Yellow);
                g.FillCircle(new Vector2(1.55f, 0.82f), 0.02f + 0.01f * MathF.Sin(t * MathF.Tau), Color.white);
                break;
            }
            case TileGarden:
            {
                g.FillRect(new Rect(0f, 0f, w, 1f), Meadow);
                g.FillCircle(new Vector2(1.6f, 0.85f), 0.09f, Yellow);
                // Multiplying by 14 rather than 12 fills the garden before the loop ends: frame 21
                // gives 12.25, so all twelve flowers stand through the last three frames.
                int bloomed = (int)(t * 14f);
                for (int i = 0; i < 12; i++)
                {
                    var cell = new Rect(0.2f + i % 6 * 0.23f, 0.12f + i / 6 * 0.3f, 0.2f, 0.26f);
                    g.FillRoundedRect(cell, 0.04f, Leaf);
                    if (i < bloomed)
                    {
                        Flower(g, cell.center, 0.06f);
                    }
                }
                break;
            }
            // NumberDrops is drawn here, together with any name not listed above.
            default:
            {
                g.FillRect(new Rect(0f, 0f, w, 1f), Foam);
                const float cupLeft = 0.64f, cupRight = 1.14f, cupTop = 0.46f;
                // The water rises with t but stays under the rim: in the last frame its top is
                // near 0.43, against a cupTop of 0.46.
                g.FillRoundedRect(new Rect(cupLeft, 0.08f, cupRight - cupLeft, 0.1f + 0.26f * t), 0.05f, Sea);
                g.StrokeRoundedRect(new Rect(cupLeft, 0.08f, cupRight - cupLeft, cupTop - 0.08f), 0.06f, 0.025f, Navy);
                for (int i = 0; i < 3; i++)
                {
                    // Each drop falls three times per loop, a third of a fall apart. Three is a
                    // whole number, so the drops continue without a jump when the clip restarts.
                    float fall = (t * 3f + i / 3f) % 1f;
                    // A fall starts at 1.08, where the drop's round lower edge is still above the
                    // frame, and ends at 0.52, just over the rim.
                    float y = 1.08f - fall * (1.08f - cupTop - 0.06f);
                    Drop(g, new Vector2(0.89f + (i - 1) * 0.12f, y), 0.055f, Sea);
                }
                float ring = (t * 3f) % 1f;
                // The ring grows from 0.04 towards 0.16 while its alpha drops towards 0, so it has
                // nearly faded by the time it starts again.
                g.StrokeCircle(new Vector2(0.89f, cupTop + 0.02f), 0.04f + ring * 0.12f, 0.012f, new Color(Sea.r, Sea.g, Sea.b, 1f - ring));
                break;
            }
        }
    }

    /// <summary>
    /// Ten corners 36 degrees apart, starting straight up, alternate between the full radius and
    /// 0.45 of it, which gives five points.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float radius)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    /// <summary>
    /// The petals reach 1.6 times size from the centre (0.9 + 0.7), so size 0.06 needs 0.096 of
    /// room on each side. The yellow middle is painted last to cover the petals' inner ends.
    /// </summary>
    private static void Flower(ShapeCanvas g, Vector2 centre, float size)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            g.FillCircle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.9f, size * 0.7f, Petal);
        }
        g.FillCircle(centre, size * 0.55f, Yellow);
    }

    /// <summary>
    /// The triangle's lower corners lie almost on the circle (0.92 and 0.4 give a distance of about
    /// 1.003 radii), so the sides join it without a step. The tip is 2.1 radii above the centre.
    /// </summary>
    private static void Drop(ShapeCanvas g, Vector2 centre, float radius, Color color)
    {
        g.FillCircle(centre, radius, color);
        g.FillPolygon(new[] { centre + new Vector2(-radius * 0.92f, radius * 0.4f), centre + new Vector2(0f, radius * 2.1f), centre + new Vector2(radius * 0.92f, radius * 0.4f) }, color);
    }
}

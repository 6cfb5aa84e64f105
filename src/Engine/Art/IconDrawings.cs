/*
 * Turns an icon shape into fill and stroke calls on a canvas passed in by the caller. Draw picks
 * the case; the gear and calendar have their own methods, and the heart and star get their
 * polygons from outline helpers. Order matters, since later calls paint over or cut into earlier
 * ones. Holes are cut by setting the canvas's erase flag, which stays on until reset, so each case
 * that sets it clears it again before the next solid part or the end.
 */
namespace Engine;

/// <summary>The drawings behind <see cref="SpriteFactory.Icon"/>, each in a unit square (origin bottom-left, y up).</summary>
internal static class IconDrawings
{
    /// <summary>
    /// Line width, as a fraction of the square's side, shared by the arrows and Undo/Redo; other
    /// icons pass their own.
    /// </summary>
    private const float Stroke = 0.11f;

    /// <summary>
    /// There is no default case, so a shape added to the enum without a case here draws nothing and
    /// raises no error.
    /// </summary>
    public static void Draw(ShapeCanvas g, IconShape shape, Color c)
    {
        switch (shape)
        {
            case IconShape.Check:
                g.StrokePolyline(new Vector2[] { new(0.18f, 0.52f), new(0.41f, 0.29f), new(0.82f, 0.72f) }, 0.13f, c);
                break;
            case IconShape.Cross:
                g.StrokeLine(new(0.23f, 0.23f), new(0.77f, 0.77f), 0.13f, c);
                g.StrokeLine(new(0.23f, 0.77f), new(0.77f, 0.23f), 0.13f, c);
                break;
            // All four directions get the same right-pointing arrow; nothing here turns it.
            case IconShape.ArrowLeft or IconShape.ArrowRight or IconShape.ArrowUp or IconShape.ArrowDown:
                g.StrokeLine(new(0.18f, 0.5f), new(0.74f, 0.5f), Stroke, c);
                g.StrokePolyline(new Vector2[] { new(0.52f, 0.76f), new(0.79f, 0.5f), new(0.52f, 0.24f) }, Stroke, c);
                break;
            case IconShape.Plus:
                g.StrokeLine(new(0.2f, 0.5f), new(0.8f, 0.5f), 0.13f, c);
                g.StrokeLine(new(0.5f, 0.2f), new(0.5f, 0.8f), 0.13f, c);
                break;
            case IconShape.Minus:
                g.StrokeLine(new(0.2f, 0.5f), new(0.8f, 0.5f), 0.13f, c);
                break;
            case IconShape.Heart:
                g.FillPolygon(HeartOutline(), c);
                break;
            case IconShape.Star:
                g.FillPolygon(StarOutline(new(0.5f, 0.48f), 0.45f, 0.2f), c);
                break;
            case IconShape.Gear:
                DrawGear(g, c);
                break;
            case IconShape.Help:
                g.FillCircle(new(0.5f, 0.5f), 0.45f, c);
                g.erase = true;
                // The arc sweeps clockwise from 180 to -45 degrees and ends at 0.5 + 0.13 * cos 45
                // = 0.592, 0.6 - 0.092 = 0.508, exactly where the stem below starts. Move both
                // together.
                g.StrokeArc(new(0.5f, 0.6f), 0.13f, 180f, -225f, 0.09f, c);
                g.StrokePolyline(new Vector2[] { new(0.592f, 0.508f), new(0.5f, 0.44f), new(0.5f, 0.38f) }, 0.09f, c);
                g.FillCircle(new(0.5f, 0.24f), 0.058f, c);
                g.erase = false;
                break;
            case IconShape.House:
                g.FillPolygon(new Vector2[] { new(0.08f, 0.5f), new(0.5f, 0.9f), new(0.92f, 0.5f) }, c);
                g.FillRect(Rect.MinMaxRect(0.2f, 0.1f, 0.8f, 0.56f), c);
                g.erase = true;
                // The door starts at 0.05, below the wall's foot at 0.1, so its rounded lower
                // corners fall outside and the opening stays square at the bottom.
                g.FillRoundedRect(Rect.MinMaxRect(0.42f, 0.05f, 0.58f, 0.36f), 0.04f, c);
                g.erase = false;
                break;
            case IconShape.Calendar:
                DrawCalendar(g, c);
                break;
            case IconShape.Medal:
                g.FillPolygon(new Vector2[] { new(0.26f, 0.96f), new(0.42f, 0.96f), new(0.58f, 0.56f), new(0.42f, 0.56f) }, c);
                g.FillPolygon(new Vector2[] { new(0.58f, 0.96f), new(0.74f, 0.96f), new(0.58f, 0.56f), new(0.42f, 0.56f) }, c);
                // The disc reaches up to 0.66 and covers the ribbon ends at 0.56, so it must
                // follow them.
                g.FillCircle(new(0.5f, 0.36f), 0.3f, c);
                g.erase = true;
                g.StrokeCircle(new(0.5f, 0.36f), 0.235f, 0.035f, c);
                g.FillPolygon(StarOutline(new(0.5f, 0.35f), 0.15f, 0.065f), c);
                g.erase = false;
                break;
            // Both shapes get the same left-pointing drawing.
            case IconShape.Undo or IconShape.Redo:
                g.StrokeLine(new(0.34f, 0.66f), new(0.6f, 0.66f), Stroke, c);
                // Radius 0.21 about y 0.45 puts the half circle's ends at 0.66 and 0.24, the
                // heights of the two lines.
                g.StrokeArc(new(0.6f, 0.45f), 0.21f, 90f, -180f, Stroke, c);
                g.StrokeLine(new(0.6f, 0.24f), new(0.34f, 0.24f), Stroke, c);
                g.FillPolygon(new Vector2[] { new(0.12f, 0.66f), new(0.38f, 0.86f), new(0.38f, 0.46f) }, c);
                break;
            case IconShape.Magnifier:
                g.StrokeCircle(new(0.42f, 0.58f), 0.24f, 0.1f, c);
                // The handle starts about 0.255 from the lens centre, within the ring's band of
                // 0.19 to 0.29, so no gap shows.
                g.StrokeLine(new(0.6f, 0.4f), new(0.84f, 0.16f), 0.14f, c);
                break;
            case IconShape.Pen:
                g.FillRoundedRect(Rect.MinMaxRect(0.4f, 0.3f, 0.6f, 0.9f), 0.03f, c);
                g.FillPolygon(new Vector2[] { new(0.4f, 0.27f), new(0.6f, 0.27f), new(0.5f, 0.06f) }, c);
                g.erase = true;
                // The cut runs wider than the barrel (0.4 to 0.6) so that it goes through both
                // edges.
                g.StrokeLine(new(0.36f, 0.745f), new(0.64f, 0.745f), 0.035f, c);
                g.erase = false;
                break;
            case IconShape.Lock:
                g.StrokeArc(new(0.5f, 0.62f), 0.17f, 0f, 180f, 0.09f, c);
                // The legs continue the arc's ends at 0.5 ± 0.17 and stop at 0.48, under the
                // body's top edge at 0.52.
                g.StrokeLine(new(0.33f, 0.62f), new(0.33f, 0.48f), 0.09f, c);
                g.StrokeLine(new(0.67f, 0.62f), new(0.67f, 0.48f), 0.09f, c);
                g.FillRoundedRect(Rect.MinMaxRect(0.18f, 0.08f, 0.82f, 0.52f), 0.07f, c);
                g.erase = true;
                g.FillCircle(new(0.5f, 0.34f), 0.065f, c);
                g.StrokeLine(new(0.5f, 0.34f), new(0.5f, 0.19f), 0.06f, c);
                g.erase = false;
                break;
        }
    }

    private static void DrawGear(ShapeCanvas g, Color c)
    {
        var centre = new Vector2(0.5f, 0.5f);
        g.FillCircle(centre, 0.31f, c);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction turned 90 degrees counterclockwise, used to give the tooth its width.
            var across = new Vector2(-along.y, along.x);
            // A tooth narrows a little towards its tip.
            g.FillPolygon(new Vector2[]
            {
                centre + along * 0.2f - across * 0.09f,
                centre + along * 0.45f - across * 0.065f,
                centre + along * 0.45f + across * 0.065f,
                centre + along * 0.2f + across * 0.09f,
            }, c);
        }
        g.erase = true;
        // The hole's radius stays below 0.2, where the teeth begin, so it cuts only the disc.
        g.FillCircle(centre, 0.13f, c);
        g.erase = false;
    }

    private static void DrawCalendar(ShapeCanvas g, Color c)
    {
        g.FillRoundedRect(Rect.MinMaxRect(0.12f, 0.1f, 0.88f, 0.82f), 0.08f, c);
        g.erase = true;
        g.FillRoundedRect(Rect.MinMaxRect(0.19f, 0.17f, 0.81f, 0.63f), 0.03f, c);
        g.erase = false;
        // The day cells come after the page is hollowed out, or the erase would remove them. They
        // span 0.25 to 0.75 across and 0.25 to 0.54 up, inside the opening.
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x = 0.25f + col * 0.19f, y = 0.43f - row * 0.18f;
                g.FillRoundedRect(new Rect(x, y, 0.12f, 0.11f), 0.02f, c);
            }
        }
        g.erase = true;
        // These slots are 0.03 wider on either side than the binding rings drawn into them below,
        // which leaves a clear gap around the rings.
        g.FillRoundedRect(Rect.MinMaxRect(0.27f, 0.7f, 0.41f, 0.96f), 0.05f, c);
        g.FillRoundedRect(Rect.MinMaxRect(0.59f, 0.7f, 0.73f, 0.96f), 0.05f, c);
        g.erase = false;
        g.FillRoundedRect(Rect.MinMaxRect(0.3f, 0.72f, 0.38f, 0.93f), 0.04f, c);
        g.FillRoundedRect(Rect.MinMaxRect(0.62f, 0.72f, 0.7f, 0.93f), 0.04f, c);
    }

    private static Vector2[] HeartOutline()
    {
        var pts = new Vector2[72];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by the point count, not one less, keeps the last point from repeating the
            // first.
            float t = i * MathF.PI * 2f / pts.Length;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // Scales the curve and moves it into the square: at t = 0, y is 5 and the notch lands
            // at 0.735; at t = pi, y is -17 and the tip lands at 0.163. The sides reach 0.5 ±
            // 0.416.
            pts[i] = new Vector2(0.5f + x * 0.026f, 0.54f + (y + 2.5f) * 0.026f);
        }
        return pts;
    }

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the outer and inner radius. Point 0 is an
    /// outer tip straight above the centre, at y 0.48 + 0.45 = 0.93 for the Star icon.
    /// </summary>
    private static Vector2[] StarOutline(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + i * 36f) * Mathf.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}

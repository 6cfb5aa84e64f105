namespace Engine;

/// <summary>
/// Sprites drawn in code (anti-aliased, white unless a colour is given, so images can tint them):
/// sliced rounded panels, discs, rings and a set of generic icons.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// A rounded rectangle for sliced images: the corners are <paramref name="radius"/> pixels (and
    /// canvas units) and the border is set so any size keeps them round.
    /// </summary>
    public static Sprite RoundedPanel(int radius, Color fill, float outlineWidth = 0f, Color outlineColor = default, string name = "panel")
    {
        radius = Math.Max(1, radius);
        int size = radius * 2 + 2;
        var canvas = new ShapeCanvas(size, size);
        var r = new Rect(0f, 0f, size, size);
        canvas.FillRoundedRect(r, radius, fill);
        if (outlineWidth > 0f)
        {
            float h = outlineWidth * 0.5f;
            canvas.StrokeRoundedRect(Rect.MinMaxRect(h, h, size - h, size - h), radius - h, outlineWidth, outlineColor);
        }
        return canvas.ToSprite(name, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>A filled circle.</summary>
    public static Sprite Circle(int diameter, Color color, string name = "circle")
    {
        var canvas = new ShapeCanvas(diameter, diameter);
        canvas.FillCircle(new Vector2(diameter * 0.5f, diameter * 0.5f), diameter * 0.5f, color);
        return canvas.ToSprite(name);
    }

    /// <summary>A circle outline whose outer edge touches the picture's edge.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, string name = "ring")
    {
        var canvas = new ShapeCanvas(diameter, diameter);
        canvas.StrokeCircle(new Vector2(diameter * 0.5f, diameter * 0.5f), (diameter - thickness) * 0.5f, thickness, color);
        return canvas.ToSprite(name);
    }

    /// <summary>A square icon of <paramref name="size"/> pixels, white when no colour is given.</summary>
    public static Sprite Icon(IconShape shape, int size = 128, Color? color = null)
    {
        Color c = color ?? Color.white;
        var canvas = new ShapeCanvas(size, size);
        // Icons are drawn in a unit square; turned or mirrored variants share one drawing.
        float turn = shape switch
        {
            IconShape.ArrowLeft => 180f,
            IconShape.ArrowUp => 90f,
            IconShape.ArrowDown => -90f,
            IconShape.Pen => -45f,
            _ => 0f,
        };
        float mirror = shape == IconShape.Redo ? -1f : 1f;
        canvas.transform = Affine2D.TRS(0f, 0f, 0f, size, size)
            .Then(Affine2D.TRS(0.5f, 0.5f, turn, mirror, 1f))
            .Then(Affine2D.TRS(-0.5f, -0.5f, 0f, 1f, 1f));
        IconDrawings.Draw(canvas, shape, c);
        return canvas.ToSprite(shape.ToString().ToLowerInvariant());
    }
}

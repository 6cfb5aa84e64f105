namespace Engine;

/// <summary>
/// A region of a texture drawn by UI images. <see cref="rect"/> is in texture pixels with y up from the
/// bottom edge; <see cref="border"/> (left, bottom, right, top) marks the corners kept unscaled when sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector4 border = default, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = name;
        uv = new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
        uvBorder = new Vector4(border.x / texture.width, border.y / texture.height, border.z / texture.width, border.w / texture.height);
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture2D texture, string name = "", Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), border, name == "" ? texture.name : name);

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector4 border { get; }
    public string name { get; set; }

    /// <summary>The region as fractions of the texture, y up.</summary>
    public Rect uv { get; }

    /// <summary>The border as fractions of the texture.</summary>
    internal Vector4 uvBorder { get; }

    public override string ToString() => $"Sprite({name})";
}

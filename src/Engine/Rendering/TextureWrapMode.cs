namespace Engine;

/// <summary>What a texture shows for texture coordinates outside 0..1.</summary>
public enum TextureWrapMode
{
    /// <summary>The edge pixels stretch on (sprites: no bleeding from the opposite edge).</summary>
    Clamp,

    /// <summary>The picture tiles (scrolling patterns through a raw image's uv rect).</summary>
    Repeat,
}

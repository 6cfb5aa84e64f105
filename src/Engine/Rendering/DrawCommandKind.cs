namespace Engine;

/// <summary>What a <see cref="DrawCommand"/> does.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A textured (or plain, when the texture is null) quad.</summary>
    Quad,

    /// <summary>Intersects the clip rect with <see cref="DrawCommand.clip"/> until the matching pop.</summary>
    PushClip,

    PopClip,
}

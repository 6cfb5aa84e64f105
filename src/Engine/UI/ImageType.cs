namespace Engine;

/// <summary>How an image fills its rect with its sprite.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

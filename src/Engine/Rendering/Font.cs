namespace Engine;

/// <summary>A font face the UI draws text with; glyphs are rasterised into an atlas on demand.</summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        this.name = name;
        FilePath = filePath;
    }

    public string name { get; }

    /// <summary>The font file, or null for the built-in face.</summary>
    public string? FilePath { get; }
}

namespace ContentPack.Output;

/// <summary>"pack.json": what a pack was built from, so a later start can tell whether it is still current.</summary>
public sealed class PackStamp
{
    public const string FileName = "pack.json";

    /// <summary>Raised when the builder's output changes for the same sources, so older packs count as stale.</summary>
    public const int CurrentFormat = 2;

    public int format;
    public string sourceHash = "";
    public string buildDate = "";
}

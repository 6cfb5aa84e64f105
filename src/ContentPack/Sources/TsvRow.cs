namespace ContentPack.Sources;

/// <summary>One record line of a tab-separated content file, with where it came from.</summary>
public sealed record TsvRow(string File, int Line, string[] Fields)
{
    public string this[int index] => index < Fields.Length ? Fields[index] : "";
}

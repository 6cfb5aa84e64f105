namespace ContentPack.Solving;

/// <summary>What is known of one cell while solving.</summary>
public enum Cell : byte
{
    Unknown = 0,
    Filled = 1,
    Empty = 2,
}

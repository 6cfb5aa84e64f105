namespace ContentPack.Sources;

/// <summary>A picture that is played as a puzzle, with the content line that first uses it and how problems name it.</summary>
public sealed record PuzzleUse(Picture Picture, string File, int Line, string What);

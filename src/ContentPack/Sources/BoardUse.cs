namespace ContentPack.Sources;

/// <summary>A board one mode plays: the mode, the stage id and the picture the board is made of.</summary>
public sealed record BoardUse(string Mode, string StageId, Picture Picture);

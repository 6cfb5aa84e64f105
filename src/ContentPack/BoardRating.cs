namespace ContentPack;

/// <summary>One board a mode plays, with its filled share and its difficulty rating.</summary>
public sealed record BoardRating(string Mode, string StageId, string Picture, double FillPercent, double Rating);

namespace ContentPack;

/// <summary>One board a mode plays, with its filled share and its difficulty rating.</summary>
public sealed record BoardRating(string Mode, string StageId, string Picture, int Size, double FillPercent, double Rating, int Passes);

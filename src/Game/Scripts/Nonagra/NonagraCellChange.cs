namespace Tovask;

/// <summary>One cell the rules changed: where, from what to what (state and tag), as which action, and how it came about.</summary>
public readonly record struct NonagraCellChange(
    int X,
    int Y,
    NonagraRecorder.ActionType Action,
    NonagraCell.Status Prev,
    NonagraCell.Status State,
    int PrevTag,
    int Tag,
    bool Penalty,
    bool Recorded);

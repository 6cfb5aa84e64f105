namespace Tovask;

/// <summary>One stage of a time event's road.</summary>
public class TimeEventStageData : StageDataBase
{
    /// <summary>Position on the road, counted from 1.</summary>
    public int order;

    public int Order => order;

    public override int GetOrder() => order;
}

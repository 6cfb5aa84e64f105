namespace Engine;

/// <summary>Waits while the predicate is true (tested once per frame, first on the frame after the yield).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public override bool keepWaiting => predicate();
}

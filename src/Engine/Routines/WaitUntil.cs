namespace Engine;

/// <summary>Waits until the predicate is true (tested once per frame, first on the frame after the yield).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public override bool keepWaiting => !predicate();
}

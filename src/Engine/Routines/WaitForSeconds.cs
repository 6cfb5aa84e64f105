namespace Engine;

/// <summary>Waits a number of game (scaled) seconds, accumulated frame by frame from the frame after the yield.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}

using Engine;

namespace Tovask;

/// <summary>Base of the selection-screen controllers; the flag tells the next screen that a clear is coming back.</summary>
public class StageSelectBase : Behaviour
{
    private static readonly HostLocal<bool> clearComingBack = new();

    /// <summary>Set when a solved board is left; the after-clear sequence of the screen returned to resets it.</summary>
    public static bool ShouldEmitClearEffect { get => clearComingBack.Value; protected set => clearComingBack.Value = value; }

    /// <summary>Called by the puzzle scene when it leaves a solved board; the next selection screen plays its after-clear flow.</summary>
    public static void SetClearEffect() => ShouldEmitClearEffect = true;
}

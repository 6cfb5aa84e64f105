using System.Collections;

namespace Engine;

/// <summary>A running routine: the handle to stop it, and something another routine can yield to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal double waitLeft;
    internal bool waitEndOfFrame;
    internal int yieldFrame;

    internal Coroutine(Behaviour host)
    {
        this.host = host;
    }

    /// <summary>The behaviour hosting the routine.</summary>
    public Behaviour host { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

namespace Engine;

// Where a host runs, and the statics it keeps for the code running on it.
public sealed partial class EngineHost
{
    private static int localSlots;

    private object?[] locals = new object?[32];
    private bool disposed;

    // A host runs in the flow that made it (see FlowScope): its thread and every task and routine started
    // from there. Hosts made in other flows (tests side by side) run at the same time without seeing each other.

    /// <summary>The host running here; throws when there is none.</summary>
    public static EngineHost Current => CurrentOrNull ?? throw new InvalidOperationException("no engine host is running");

    public static bool HasCurrent => CurrentOrNull is not null;

    internal static EngineHost? CurrentOrNull => FlowScope.Peek?.host is { disposed: false } host ? host : null;

    /// <summary>True once the host has been disposed.</summary>
    public bool IsDisposed => disposed;

    /// <summary>
    /// Gives the calling flow a scope of its own unless it has one: a host made from here on, also inside
    /// an async method or task it calls, runs for this flow, and so do log listeners (see
    /// <see cref="Log.Listen"/>). Test runners call it before each test, so that a helper that makes a
    /// host asynchronously hands it to the test and tests side by side keep apart.
    /// </summary>
    public static void OpenScope() => _ = FlowScope.Here;

    private void BecomeCurrent()
    {
        FlowScope scope = FlowScope.Here;
        if (scope.host is { disposed: false })
        {
            throw new InvalidOperationException("an engine host is already running here; dispose it before making another");
        }
        scope.host = this;
    }

    /// <summary>Gives up running here after a failed start, so that another host can be made.</summary>
    private void AbandonStart()
    {
        disposed = true;
        if (FlowScope.Peek is { } scope && scope.host == this)
        {
            scope.host = null;
        }
    }

    /// <summary>Makes this host the one running here for a while; returns the scope and the host to bring back.</summary>
    private (FlowScope scope, EngineHost? outer) RunHere()
    {
        FlowScope scope = FlowScope.Here;
        EngineHost? outer = scope.host;
        scope.host = this;
        return (scope, outer);
    }

    /// <summary>Ends the host: its statics go, and the flow goes back to the host it had before (none when that was this one).</summary>
    private void Retire((FlowScope scope, EngineHost? outer) before)
    {
        disposed = true;
        locals = Array.Empty<object?>();
        before.scope.host = before.outer == this ? null : before.outer;
    }

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object value)
    {
        if (disposed)
        {
            return;
        }
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }
        locals[slot] = value;
    }
}

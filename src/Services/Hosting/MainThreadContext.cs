using System.Collections.Concurrent;
using Engine;

namespace Services.Hosting;

/// <summary>
/// The game thread's synchronisation context: work posted from any thread runs on the game thread at the
/// end of the host's next frame, in the order it was posted. Service tasks complete on worker threads and
/// hand their results back through it, so game state is only ever touched between frames of the game loop.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private static readonly HostBound<MainThreadContext> current = new(() => new MainThreadContext(EngineHost.Current));
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();

    private MainThreadContext(EngineHost host)
    {
        host.FrameEnded += Drain;
    }

    /// <summary>The game-thread context of the running host.</summary>
    public static MainThreadContext OfHost => current.Value;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    /// <summary>Runs the action on the game thread after the current frame.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>Runs the continuation on the game thread once the task has ended, whatever its outcome.</summary>
    public void OnCompleted(Task task, Action<Task> continuation) =>
        task.ContinueWith(t => Post(() => continuation(t)), TaskScheduler.Default);

    /// <summary>As <see cref="OnCompleted(Task, Action{Task})"/> for a task with a result.</summary>
    public void OnCompleted<TResult>(Task<TResult> task, Action<Task<TResult>> continuation) =>
        task.ContinueWith(t => Post(() => continuation(t)), TaskScheduler.Default);

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the game thread is never blocked on; post instead");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted so far; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}

using System.Runtime.CompilerServices;

/// <summary>
/// The test runner runs as many tests at once as there are cores, each on a pool thread, and most of them
/// block that thread while they step frames and wait for a worker. The pool's usual minimum is one thread
/// a core, so the workers they wait for (transfers, the local servers, file tasks) would queue behind them
/// and the pool would add a thread only every second or so: real-time waits and timeouts then failed at
/// the start of a run. Room for the workers beside the blocked tests keeps them as quick as in a lone run.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        int wanted = Environment.ProcessorCount * 4;
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(completions, wanted));
    }
}

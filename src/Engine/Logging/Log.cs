namespace Engine;

/// <summary>Severity of an engine log entry.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine log: entries go to standard error and to any listeners (tests capture them).</summary>
public static class Log
{
    /// <summary>Raised for every entry of the process; the context is the object the entry concerns, if any.</summary>
    public static event Action<LogLevel, string, object?>? EntryWritten;

    /// <summary>When false, entries are only given to listeners, not printed.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);
    public static void Exception(Exception e, object? context = null) => Write(LogLevel.Exception, e.ToString(), context);

    public static void Write(LogLevel level, string message, object? context)
    {
        if (WriteToConsole)
        {
            string prefix = level switch
            {
                LogLevel.Info => "[info] ",
                LogLevel.Warning => "[warn] ",
                LogLevel.Error => "[error] ",
                _ => "[exception] ",
            };
            Console.Error.WriteLine(prefix + message);
        }
        EntryWritten?.Invoke(level, message, context);
        // Listeners of this flow only: a test, the host it runs and the tasks they start, apart from tests beside it.
        if (FlowScope.Peek is { } scope)
        {
            foreach (Action<LogLevel, string, object?> listener in scope.listeners)
            {
                listener(level, message, context);
            }
        }
    }

    /// <summary>
    /// Gives the listener the entries written from here on in this flow (this thread or test, the host
    /// running in it and the tasks started from it; see <see cref="EngineHost.OpenScope"/>) until the
    /// result is disposed.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string, object?> listener)
    {
        FlowScope scope = FlowScope.Here;
        scope.listeners = [.. scope.listeners, listener];
        return new Subscription(scope, listener);
    }

    private sealed class Subscription(FlowScope scope, Action<LogLevel, string, object?> listener) : IDisposable
    {
        public void Dispose() => scope.listeners = scope.listeners.Where(l => l != listener).ToArray();
    }
}

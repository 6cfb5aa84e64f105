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
    /// <summary>Raised for every entry; the context is the object the entry concerns, if any.</summary>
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
    }
}

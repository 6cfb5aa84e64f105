using Engine;

namespace Engine.Tests.Platform;

/// <summary>Collects the log entries of one level written while an action runs.</summary>
internal static class LogCapture
{
    public static List<string> Collect(LogLevel level, Action action, string containing = "")
    {
        var entries = new List<string>();
        void Listen(LogLevel l, string message, object? context)
        {
            if (l == level && message.Contains(containing))
            {
                entries.Add(message);
            }
        }
        using (Log.Listen(Listen))
        {
            action();
        }
        return entries;
    }
}

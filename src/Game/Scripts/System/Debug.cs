using Engine;

/// <summary>
/// The game's logging front: every entry goes to the engine log, and only in debug builds.
/// </summary>
public static class Debug
{
    public static bool IsEnable => EngineHost.HasCurrent && Application.isDebugBuild;

    public static void Log(object? message, object? context = null)
    {
        if (IsEnable)
        {
            Engine.Log.Info(message?.ToString() ?? "Null", context);
        }
    }

    public static void LogWarning(object? message, object? context = null)
    {
        if (IsEnable)
        {
            Engine.Log.Warning(message?.ToString() ?? "Null", context);
        }
    }

    public static void LogError(object? message, object? context = null)
    {
        if (IsEnable)
        {
            Engine.Log.Error(message?.ToString() ?? "Null", context);
        }
    }

    public static void LogException(Exception exception, object? context = null)
    {
        if (IsEnable)
        {
            Engine.Log.Exception(exception, context);
        }
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (IsEnable)
        {
            Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        }
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
        if (IsEnable)
        {
            Engine.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        }
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (IsEnable)
        {
            Engine.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        }
    }

    /// <summary>Assertions are compiled out of every build of this game.</summary>
    public static void LogAssertionFormat(string format, params object?[] args)
    {
    }

    /// <summary>The desktop host has no editor to pause; a debug build notes the request.</summary>
    public static void Break()
    {
        if (IsEnable)
        {
            Engine.Log.Info("Break requested");
        }
    }
}

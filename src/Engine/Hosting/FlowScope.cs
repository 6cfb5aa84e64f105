namespace Engine;

/// <summary>
/// What runs in one flow of control (a thread, or a test, with the tasks and awaits that carry it on):
/// its engine host and its log listeners. Tasks and async methods share their caller's scope object,
/// so what an async helper sets up there is the caller's too, once the caller has a scope
/// (<see cref="EngineHost.OpenScope"/>). Flows with scopes of their own never see each other's.
/// </summary>
internal sealed class FlowScope
{
    private static readonly AsyncLocal<FlowScope?> current = new();

    public EngineHost? host;
    public Action<LogLevel, string, object?>[] listeners = [];

    /// <summary>The scope of this flow, or null when it has none yet.</summary>
    public static FlowScope? Peek => current.Value;

    /// <summary>The scope of this flow, made here when it has none.</summary>
    public static FlowScope Here => current.Value ??= new FlowScope();
}

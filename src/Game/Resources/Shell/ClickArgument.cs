using Engine;

namespace Tovask;

/// <summary>
/// Runs an action with a fixed argument when the button on its object is clicked: the bindings of
/// built templates that need one (a sub-page to open, an event name to log, a panel to close).
/// </summary>
internal sealed class ClickArgument<T> : Behaviour
{
    public Action<T>? action;
    public T? argument;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Run);

    private void Run()
    {
        if (action is not null && argument is not null)
        {
            action(argument);
        }
    }

    /// <summary>Adds the binding to a button's object; the action's target must lie in the same tree so copies bind to their own.</summary>
    public static void Bind(Button button, Action<T> action, T argument)
    {
        ClickArgument<T> binding = button.sceneObject.AddComponent<ClickArgument<T>>();
        binding.action = action;
        binding.argument = argument;
    }
}

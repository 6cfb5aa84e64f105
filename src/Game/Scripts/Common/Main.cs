using Engine;

namespace Tovask;

/// <summary>Base of the scene controllers: registers with the shell and tells it when its own Back action may run.</summary>
public abstract class Main : Behaviour
{
    public bool canBack;

    public bool CanBack
    {
        get => canBack;
        set
        {
            canBack = value;
            CommonUI.Instance?.IsReadyMainBack(value);
        }
    }

    protected override void Awake()
    {
        OnCreate();
    }

    /// <summary>The creation hook: registers with the shell when there is one. Overrides call the base first.</summary>
    protected virtual void OnCreate()
    {
        CommonUI.Instance?.RegisterMain(this);
    }

    /// <summary>The controller's reaction to the Back button when no open page took the press.</summary>
    public abstract void Back();
}

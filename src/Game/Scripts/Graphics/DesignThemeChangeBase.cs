using Engine;

namespace Tovask;

/// <summary>Base of components that follow the colour theme: applied at creation, then told every change.</summary>
public abstract class DesignThemeChangeBase : Behaviour
{
    protected override void Awake()
    {
        ChangeColor(DesignTheme.Current);
        DesignTheme.Instance?.AddChangeAction(ChangeColor);
    }

    protected override void OnDestroy()
    {
        if (!DesignTheme.InstanceDesstroy)
        {
            DesignTheme.Instance?.RemoveChangeAction(ChangeColor);
        }
    }

    public abstract void ChangeColor(DesignTheme.Theme theme);
}

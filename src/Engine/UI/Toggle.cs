namespace Engine;

/// <summary>An on/off switch; a click flips it and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool isOnValue;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>Optional graphic shown while on.</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => isOnValue;
        set
        {
            if (isOnValue == value)
            {
                return;
            }
            isOnValue = value;
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => isOnValue = value;
}

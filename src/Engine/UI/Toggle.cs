namespace Engine;

/// <summary>An on/off switch; a click flips it and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private Graphic? graphicValue;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>Optional graphic shown (enabled) exactly while on.</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            ShowGraphic();
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set
        {
            if (isOnValue == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOnValue = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    private void ShowGraphic()
    {
        if (EngineObject.IsAlive(graphicValue))
        {
            graphicValue!.enabled = isOnValue;
        }
    }
}

namespace Engine;

/// <summary>The global UI input switch and screen-space hit tests against the UI's raycast targets.</summary>
public static class UIInput
{
    private static UISystem UI => EngineHost.Current.UI;

    /// <summary>While false no pointer events reach the UI; switching off ends the presses and drags in progress.</summary>
    public static bool enabled
    {
        get => UI.Pointer.enabled;
        set => UI.Pointer.enabled = value;
    }

    /// <summary>The topmost raycast target at a screen position (pixels, bottom-left origin), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition) => UIRaycaster.RaycastTop(UI, screenPosition);

    /// <summary>Fills results with every raycast target at a screen position, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPosition, List<Graphic> results) => UIRaycaster.RaycastAll(UI, screenPosition, results);

    /// <summary>Whether a raycast target lies at a screen position.</summary>
    public static bool IsPointerOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>Whether the primary pointer (the first touch, else the mouse) is over a raycast target; the switch is not consulted.</summary>
    public static bool IsPointerOverUI()
    {
        InputSystem input = EngineHost.Current.Input;
        return IsPointerOverUI(input.touchCount > 0 ? input.GetTouch(0).position : input.Raw.mousePosition);
    }
}

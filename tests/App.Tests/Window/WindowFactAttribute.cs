namespace App.Tests;

/// <summary>A test that needs a real window: reported as skipped when no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="ownScreen">The test starts its own Xvfb (of a chosen screen size), so an existing display does not do.</param>
    public WindowFactAttribute(bool ownScreen = false)
    {
        if ((ownScreen ? XDisplay.PrivateUnavailable() : XDisplay.Unavailable()) is string reason)
        {
            Skip = reason;
        }
    }
}

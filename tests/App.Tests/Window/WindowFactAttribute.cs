namespace App.Tests;

/// <summary>A test that needs a real window (and maybe a desktop tool): reported as skipped when either cannot be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="ownScreen">The test starts its own Xvfb (of a chosen screen size), so an existing display does not do.</param>
    /// <param name="tool">A program the test runs beside the window (found on PATH), with its Debian package of the same name.</param>
    public WindowFactAttribute(bool ownScreen = false, string? tool = null)
    {
        if ((ownScreen ? XDisplay.PrivateUnavailable() : XDisplay.Unavailable()) is string reason)
        {
            Skip = reason;
        }
        else if (tool is not null && XDisplay.ToolPath(tool) is null)
        {
            Skip = $"{tool} is not installed (apt-get install {tool})";
        }
    }
}

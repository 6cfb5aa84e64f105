namespace App.Tests;

/// <summary>A test that needs a real window: reported as skipped when no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}

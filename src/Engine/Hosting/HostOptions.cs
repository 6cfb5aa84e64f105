namespace Engine;

/// <summary>Start-up settings of a host.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the player's saved data; defaults to $XDG_DATA_HOME/&lt;product&gt; (or ~/.local/share).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Product name, used for the default data folder and the window title.</summary>
    public string ProductName { get; set; } = "App";

    /// <summary>Version text of the app.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>Language override ("ja" or "en"); null follows the system culture.</summary>
    public string? Language { get; set; }

    /// <summary>The clock of dates, times of day and deadlines; null is the system clock. Tests give a fake one and advance it.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>True for development builds (enables debug logging in the game).</summary>
    public bool IsDebugBuild { get; set; } = true;
}

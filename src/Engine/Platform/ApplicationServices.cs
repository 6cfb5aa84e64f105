namespace Engine;

/// <summary>Facts and services of the application and the machine.</summary>
public sealed class ApplicationServices
{
    private readonly EngineHost host;

    internal ApplicationServices(EngineHost host)
    {
        this.host = host;
        persistentDataPath = host.Options.DataDirectory ?? DefaultDataDirectory(host.Options.ProductName);
    }

    /// <summary>The folder of the player's saved data.</summary>
    public string persistentDataPath { get; }

    private static string DefaultDataDirectory(string product)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(xdg, product);
    }
}

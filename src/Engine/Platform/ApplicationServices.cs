using System.ComponentModel;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts and services of the application and the machine.</summary>
public sealed class ApplicationServices
{
    private const string DeviceModelFile = "/sys/devices/virtual/dmi/id/product_name";

    // Reachability is asked for every frame by some screens; the interface list is read at most this often.
    private const double ReachabilityRefreshSeconds = 2.0;

    private readonly EngineHost host;
    private string? model;
    private NetworkReachability reachability;
    private double reachabilityReadAt = double.NegativeInfinity;
    private bool reachabilityWarned;
    private bool dataFolderMade;

    internal ApplicationServices(EngineHost host)
    {
        this.host = host;
        persistentDataPath = host.Options.DataDirectory ?? DefaultDataDirectory(host.Options.ProductName);
        systemLanguage = LanguageFor(host.Options.Language, CultureInfo.CurrentUICulture);
    }

    /// <summary>The folder of the player's saved data (see <see cref="EnsureDataFolder"/>).</summary>
    public string persistentDataPath { get; }

    /// <summary>Japanese when the language setting is "ja", or when unset and the UI culture is Japanese; else English.</summary>
    public SystemLanguage systemLanguage { get; }

    /// <summary>The machine's model name, or "Desktop" when it does not tell.</summary>
    public string deviceModel => model ??= ReadDeviceModel();

    /// <summary>Name and version of the operating system.</summary>
    public string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>A fixed answer for <see cref="internetReachability"/>; null asks the machine.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>
    /// Reachable when any network interface is up, the loopback one included: a machine whose only
    /// server runs on localhost is online for this app.
    /// </summary>
    public NetworkReachability internetReachability
    {
        get
        {
            if (ReachabilityOverride is { } fixedAnswer)
            {
                return fixedAnswer;
            }
            double now = host.Backend.Now;
            if (now - reachabilityReadAt >= ReachabilityRefreshSeconds)
            {
                reachabilityReadAt = now;
                reachability = ReadReachability();
            }
            return reachability;
        }
    }

    /// <summary>Starts the opener for an accepted URL; tests replace it to record the URL instead.</summary>
    public Action<string> UrlLauncher { get; set; } = UrlOpener.StartDesktopOpener;

    /// <summary>Creates the data folder when missing and returns its path.</summary>
    public string EnsureDataFolder()
    {
        if (dataFolderMade)
        {
            return persistentDataPath;
        }
        try
        {
            Directory.CreateDirectory(persistentDataPath);
            dataFolderMade = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not create the data folder {persistentDataPath}: {e.Message}");
        }
        return persistentDataPath;
    }

    /// <summary>Opens an http, https or mailto URL (store links as their web page) with the desktop; false when refused or failed.</summary>
    public bool OpenURL(string url)
    {
        string? accepted = UrlOpener.Accept(url, out string reason);
        if (accepted is null)
        {
            Log.Warning($"URL not opened: {reason}");
            return false;
        }
        try
        {
            UrlLauncher(accepted);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not start the desktop's URL opener: {e.Message}");
            return false;
        }
    }

    internal static SystemLanguage LanguageFor(string? setting, CultureInfo culture) =>
        string.Equals(setting ?? culture.TwoLetterISOLanguageName, "ja", StringComparison.OrdinalIgnoreCase)
            ? SystemLanguage.Japanese
            : SystemLanguage.English;

    internal NetworkReachability ReadReachability()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException e)
        {
            // Unknown is treated as reachable: the requests themselves then report what is wrong.
            if (!reachabilityWarned)
            {
                reachabilityWarned = true;
                Log.Warning($"could not list network interfaces ({e.Message}); treating the network as reachable");
            }
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        NetworkReachability best = NetworkReachability.NotReachable;
        foreach (NetworkInterface nic in interfaces)
        {
            // Linux reports the loopback interface's state as Unknown, never Up.
            bool loopback = nic.NetworkInterfaceType == NetworkInterfaceType.Loopback;
            if (nic.OperationalStatus != OperationalStatus.Up && !(loopback && nic.OperationalStatus != OperationalStatus.Down))
            {
                continue;
            }
            if (nic.NetworkInterfaceType is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            best = NetworkReachability.ReachableViaCarrierDataNetwork;
        }
        return best;
    }

    private static string ReadDeviceModel()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                string name = File.ReadAllText(DeviceModelFile).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Containers and some boards have no DMI table; the generic name follows.
            }
        }
        return "Desktop";
    }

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

using System.Text.Json;
using Engine;
using Services.Hosting;

namespace Services;

/// <summary>
/// Settings of the service stand-ins: the advert switches, the remote-configuration source and the SDK
/// keys and tokens (empty by default; they are never logged). Read from "services.json" in the data folder
/// when it is there; the command line then overrides what it names.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    private static readonly HostBound<ServiceSettings> current = new(LoadForHost);

    /// <summary>"on", "off", "no-fill" or "display-failure".</summary>
    public string ads = "on";

    /// <summary>Seconds an advert takes to load.</summary>
    public double adLoadSeconds = 0.5;

    /// <summary>Height of the banner strip in density-independent units.</summary>
    public double bannerHeight = 50;

    /// <summary>When true the services' dependency check answers unavailable and no service starts.</summary>
    public bool servicesUnavailable;

    /// <summary>Address of the remote values; empty takes "remote-config.json" under the download address.</summary>
    public string remoteConfigUrl = "";

    /// <summary>Seconds a remote-configuration fetch may take before it counts as pending.</summary>
    public double remoteConfigTimeoutSeconds = 10;

    public string adSdkKey = "";
    public string bannerUnitId = "";
    public string interstitialUnitId = "";
    public string rewardUnitId = "";
    public string attributionAppToken = "";

    /// <summary>Attribution event tokens by event name.</summary>
    public Dictionary<string, string> attributionEventTokens = new();

    /// <summary>Changes the command line asks for, applied after the file is read.</summary>
    public static Action<ServiceSettings>? CommandLine { get; set; }

    /// <summary>The settings of the running host, read on first use; tests change them before the services start.</summary>
    public static ServiceSettings Current => current.Value;

    /// <summary>The advert switch; an unknown word is reported and reads as "on".</summary>
    public AdMode Ads => ParseAdMode(ads) ?? AdMode.On;

    /// <summary>"on", "off", "no-fill" or "display-failure"; null for anything else.</summary>
    public static AdMode? ParseAdMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "on" => AdMode.On,
        "off" => AdMode.Off,
        "no-fill" => AdMode.NoFill,
        "display-failure" => AdMode.DisplayFailure,
        _ => null,
    };

    /// <summary>Reads the file of the folder; a missing file gives the defaults, a damaged one is reported and left as it is.</summary>
    public static ServiceSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var settings = new ServiceSettings();
        if (File.Exists(path))
        {
            try
            {
                settings = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true })
                    ?? new ServiceSettings();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Warning($"{path} is not readable ({e.Message}); the services use their defaults");
                settings = new ServiceSettings();
            }
        }
        settings.attributionEventTokens ??= new();
        if (ParseAdMode(settings.ads) is null)
        {
            Log.Warning($"{path}: \"ads\" must be on, off, no-fill or display-failure, not \"{settings.ads}\"; adverts stay on");
        }
        return settings;
    }

    private static ServiceSettings LoadForHost()
    {
        ServiceSettings settings = EngineHost.HasCurrent ? Load(Application.persistentDataPath) : new ServiceSettings();
        CommandLine?.Invoke(settings);
        return settings;
    }
}

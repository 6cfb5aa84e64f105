using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// Attribution. Events go to the attribution log of the data folder, written by event name: the token
/// itself never leaves the build settings.
/// </summary>
public class AdjustController : Behaviour
{
    public const string LogFileName = "attribution.jsonl";

    private static readonly HostLocal<AdjustController?> instance = new();
    private bool isInitialized;

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        instance.Value = this;
        isInitialized = AdjustConstants.AppToken.Length > 0;
    }

    /// <summary>Sends one event when attribution has started here; otherwise nothing (no queue).</summary>
    public static void TrackEvent(string token)
    {
        if (!EngineObject.IsAlive(instance.Value) || !instance.Value!.isInitialized || string.IsNullOrEmpty(token))
        {
            return;
        }
        string? name = EventName(token);
        if (name is null)
        {
            return;
        }
        new EventLog(Path.Combine(Application.persistentDataPath, LogFileName)).Append(name, Array.Empty<AnalyticsParameter>());
    }

    private static string? EventName(string token)
    {
        foreach (System.Reflection.PropertyInfo p in typeof(AdjustConstants).GetProperties())
        {
            if (p.PropertyType == typeof(string) && p.Name != nameof(AdjustConstants.AppToken) && (string?)p.GetValue(null) == token)
            {
                return p.Name;
            }
        }
        return null;
    }
}

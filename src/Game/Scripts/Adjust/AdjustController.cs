using Engine;
using Services.Attribution;

namespace Tovask;

/// <summary>
/// Starts the attribution service as soon as it exists and sends attribution events by token. Events
/// before it has started, or without it, are dropped: attribution keeps no queue.
/// </summary>
public class AdjustController : Behaviour
{
    public const string ComponentObjectName = "AdjustComponent";

    private static readonly HostLocal<AdjustController?> instance = new();
    private bool isInitialized;

    public static bool IsStarted => IsAlive(instance.Value) && instance.Value!.isInitialized;

    protected override void Awake()
    {
        if (!SceneInstance.Register(instance, this, SceneInstance.Rule.FirstStays))
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        var child = new SceneObject(ComponentObjectName);
        child.SetActive(false);
        child.transform.SetParent(transform, false);
        child.AddComponent<AttributionAgent>().startManually = true;
        child.SetActive(true);
        StartService();
    }

    /// <summary>Starts the service on the registered controller when it has not started.</summary>
    public static void Init() => (IsAlive(instance.Value) ? instance.Value : null)?.StartService();

    /// <summary>Sends one event when attribution was started here; otherwise nothing.</summary>
    public static void TrackEvent(string token)
    {
        if (IsStarted)
        {
            AttributionService.Current.TrackEvent(token);
        }
    }

    /// <summary>One paid advert impression.</summary>
    public static void TrackAdRevenue(AdRevenueRecord record)
    {
        if (IsStarted)
        {
            AttributionService.Current.TrackAdRevenue(record);
        }
    }

    public static void CheckForNewAttStatus()
    {
        if (IsStarted)
        {
            AttributionService.Current.CheckForNewAttStatus();
        }
    }

    /// <summary>There is no tracking-authorisation popup on the desktop.</summary>
    public static void OpenAttTrackingPopup()
    {
    }

    public static void AttTrackingStatusHandler(int status)
    {
        Debug.Log("AttTrackingStatusHandler status=" + status);
        string? meaning = status switch
        {
            0 => "not determined",
            1 => "restricted",
            2 => "denied",
            3 => "authorised",
            _ => null,
        };
        if (meaning is not null)
        {
            Debug.Log("tracking authorisation " + meaning);
        }
    }

    private void StartService()
    {
        if (isInitialized)
        {
            return;
        }
        AttributionService.Current.Start(new AttributionConfig(AdjustConstants.AppToken, AdjustConstants.Environment,
            AdjustConstants.LogLevel, AdjustConstants.EventNamesByToken()));
        isInitialized = true;
        CheckForNewAttStatus();
    }
}

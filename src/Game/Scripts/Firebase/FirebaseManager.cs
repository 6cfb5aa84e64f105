using System.Collections;
using Engine;
using Services.Hosting;
using Services.Platform;

namespace Tovask;

/// <summary>
/// The service start-up: once the services' dependency check answers available, starts analytics,
/// messaging, remote configuration and crash reports in that order on the game thread, then sends a
/// "heartbeat" every 60 s of game time. It logs the app's moves to the background and back, once each.
/// When the check fails no service starts for the run and events stay queued.
/// </summary>
public class FirebaseManager : Behaviour
{
    public const float HeartbeatSeconds = 60f;

    private static readonly HostLocal<bool> crashlyticsStarted = new();
    private static bool isCrashlyticsInitialized { get => crashlyticsStarted.Value; set => crashlyticsStarted.Value = value; }
    private static readonly HostLocal<string> token = new(() => "");
    private static string firebaseToken { get => token.Value; set => token.Value = value; }
    private static readonly HostLocal<Action<string>?> tokenListener = new();
    private static Action<string>? receivedAction { get => tokenListener.Value; set => tokenListener.Value = value; }

    public FirebaseAnalyticsManager? firebaseAnalytics;
    public FirebaseMessagingManager? firebaseMessaging;
    public FirebaseRemoteConfigManager? firebaseRemoteConfig;

    private bool isBackground;
    private MainThreadContext? mainContext;

    public static bool IsCrashlyticsInitialized => isCrashlyticsInitialized;

    /// <summary>The installation token; never logged.</summary>
    public static string FirebaseToken => firebaseToken;

    /// <summary>Sets the one-shot action that receives the installation token when it arrives.</summary>
    public static void SetReceivedAction(Action<string>? action) => receivedAction = action;

    /// <summary>True once the check has passed and the services were started.</summary>
    public bool ServicesStarted { get; private set; }

    protected override void Awake()
    {
        // A new run starts with nothing started.
        isCrashlyticsInitialized = false;
        firebaseToken = "";
    }

    protected override void Start()
    {
        DontDestroyOnLoad(sceneObject);
        mainContext = MainThreadContext.OfHost;
        mainContext.OnCompleted(ServiceDependencies.CheckAndFixDependenciesAsync(), task =>
        {
            DependencyStatus status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all service dependencies: " + status);
                return;
            }
            if (IsAlive(this))
            {
                StartServices();
            }
        });
    }

    protected override void OnApplicationPause(bool pause) => OnBackground(pause);

    protected override void OnApplicationFocus(bool focus) => OnBackground(!focus);

    private void StartServices()
    {
        mainContext!.OnCompleted(InstallationService.GetTokenAsync(true), task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                firebaseToken = task.Result;
                Action<string>? action = receivedAction;
                receivedAction = null;
                action?.Invoke(firebaseToken);
            }
        });
        firebaseAnalytics?.Init();
        firebaseMessaging?.Init();
        firebaseRemoteConfig?.Init();
        CrashReportService.Current.SetCollectionEnabled(true);
        isCrashlyticsInitialized = true;
        ServicesStarted = true;
        StartCoroutine(Heartbeat(HeartbeatSeconds));
    }

    private static IEnumerator Heartbeat(float seconds)
    {
        while (true)
        {
            yield return new WaitForSeconds(seconds);
            FirebaseAnalyticsManager.LogEvent(FirebaseEvent.Heartbeat);
        }
    }

    private void OnBackground(bool background)
    {
        if (background == isBackground)
        {
            return;
        }
        isBackground = background;
        FirebaseAnalyticsManager.LogEvent(background ? FirebaseEvent.GotoBackground : FirebaseEvent.CometoForeground);
    }
}

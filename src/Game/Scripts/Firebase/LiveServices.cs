using Engine;
using Services;

namespace Tovask;

/// <summary>
/// Makes the live services' lasting objects in one call: the service start-up with its analytics,
/// messaging and remote-configuration objects, the attribution controller and, unless adverts are
/// switched off, the ad manager. Each is made only when missing, so every scene that needs them may call it.
/// </summary>
public static class LiveServices
{
    public static void CreateMissing()
    {
        if (EngineObject.FindObjectOfType<FirebaseManager>() is null)
        {
            FirebaseManager manager = Kept("FirebaseManager").AddComponent<FirebaseManager>();
            manager.firebaseAnalytics = EngineObject.FindObjectOfType<FirebaseAnalyticsManager>()
                ?? Kept("FirebaseAnalytics").AddComponent<FirebaseAnalyticsManager>();
            manager.firebaseMessaging = EngineObject.FindObjectOfType<FirebaseMessagingManager>()
                ?? Kept("FirebaseMessaging").AddComponent<FirebaseMessagingManager>();
            manager.firebaseRemoteConfig = EngineObject.FindObjectOfType<FirebaseRemoteConfigManager>()
                ?? Kept("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfigManager>();
        }
        if (EngineObject.FindObjectOfType<AdjustController>() is null)
        {
            Kept("AdjustController").AddComponent<AdjustController>();
        }
        if (ServiceSettings.Current.Ads != AdMode.Off && AppLovinAdManager.Instance is null)
        {
            Kept("AppLovinAdManager").AddComponent<AppLovinAdManager>();
        }
    }

    private static SceneObject Kept(string name)
    {
        var o = new SceneObject(name);
        EngineObject.DontDestroyOnLoad(o);
        return o;
    }
}

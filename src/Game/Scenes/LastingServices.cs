using Engine;

namespace Tovask;

/// <summary>
/// The services that live on scene objects kept for the whole run. The first scene makes them; each is
/// made only when the loaded scenes do not hold it already, so a scene started on its own gets them too
/// and a scene reached through the game flow reuses what is there.
/// </summary>
public static class LastingServices
{
    public static void Ensure()
    {
        if (StaticCoroutine.Instance is null)
        {
            new SceneObject(nameof(StaticCoroutine)).AddComponent<StaticCoroutine>();
        }
        if (SettingDataManager.Instance is null)
        {
            new SceneObject("System").AddComponent<SettingDataManager>();
        }
        // The login bonus takes the table of the first remote values and counts the first clear.
        if (LoginBonusManager.Find() is null)
        {
            new SceneObject(nameof(LoginBonusManager)).AddComponent<LoginBonusManager>();
        }
        LiveServices.CreateMissing();
        if (FadeManager.Instance is null && Resources.Load<SceneObject>(DataResources.FadeManagerName) is { } fade)
        {
            EngineObject.Instantiate(fade);
        }
        ShellResources.EnsureShell();
        // Each of these makes its object from its resource template on first use.
        _ = SoundManager.Instance;
        _ = SoundRequests.Instance;
        _ = LanguageText.Instance;
        _ = TimeNict.Instance;
        _ = DesignTheme.Instance;
        _ = UserGameData.Instance;
        _ = NonagraDataManager.Instance;
        _ = NonagraCellConfig.Instance;
        _ = InAppMessageManager.GetInstance();
        _ = VideoHouseAdManager.Instance;
    }
}

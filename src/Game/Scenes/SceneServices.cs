using Engine;

namespace Tovask;

/// <summary>
/// The lasting services a screen needs that the title normally leaves behind: made only when missing,
/// so a scene reached through the game flow reuses what is there, and a scene started on its own works.
/// </summary>
internal static class SceneServices
{
    public static void EnsureServices()
    {
        if (SettingDataManager.Instance is null)
        {
            var system = new SceneObject("System");
            system.AddComponent<StaticCoroutine>();
            system.AddComponent<SettingDataManager>();
        }
        LiveServices.CreateMissing();
        if (FadeManager.Instance is null && Resources.Load<SceneObject>(DataResources.FadeManagerName) is { } fade)
        {
            EngineObject.Instantiate(fade);
        }
        ShellResources.EnsureShell();
        _ = UserGameData.Instance;
        if (SoundManager.Instance is { CurrentBgm: null })
        {
            SoundRequests.Instance?.PlayBgm("MAIN");
        }
    }

    /// <summary>A catalogue nobody has filled (the screen was started on its own) gets the built-in sample content.</summary>
    public static void EnsureCatalogue()
    {
        if (NonagraDataManager.Instance is { } dm && dm.masterStageData.Count == 0)
        {
            SampleContent.HandOver(dm, TimeNict.DateNow);
        }
    }
}

/*
 * Checks how SettingDataManager settles each option from a stored PlayerPrefs value, a remote
 * default or the value set in the scene, and how its static properties read it back. Build loads a
 * scene holding the store, with remote config beside it on request. Values to be found at start-up
 * must be stored before Build, and the remote default is only seen after the fetch has ended and
 * one more frame has run.
 */
using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Common;

public sealed class SettingDataManagerTests
{
    private static SettingDataManager Build(bool withRemoteConfig, bool vibDefault = false)
    {
        SettingDataManager? store = null;
        SceneManager.Register("Settings", _ =>
        {
            store = new SceneObject("Settings").AddComponent<SettingDataManager>();
            // Set while the scene loads, this stands for a default saved in the scene.
            store.vib = vibDefault;
            if (withRemoteConfig)
            {
                new SceneObject("RemoteConfig").AddComponent<FirebaseRemoteConfigManager>().Init();
            }
        });
        EngineHost.Current.LoadFirstScene("Settings");
        return store!;
    }

    [Fact]
    public void OptionsReadOffWithoutAStoreObject()
    {
        using var t = new TestHost();
        Assert.False(SettingDataManager.AutoFill);
        Assert.False(SettingDataManager.Se);
        Assert.False(SettingDataManager.Vib);
        Assert.Null(SettingDataManager.Instance);
    }

    [Fact]
    public void FirstLaunchTakesTheRemoteVibrationDefaultOnceTheFetchEnds()
    {
        using var t = new TestHost();
        Build(withRemoteConfig: true, vibDefault: false);
        Assert.False(SettingDataManager.Vib);
        LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up fetch to end");
        t.Host.Step();
        Assert.True(SettingDataManager.Vib);
        // The fallback of -5 tells a missing key from a stored 0; the remote default has been
        // written back as 1.
        Assert.Equal(1, PlayerPrefs.GetInt("Settings_Vib", -5));
        Assert.True(SettingDataManager.AutoFill);
    }

    [Fact]
    public void StoredValuesWinAndOnlyAStoredOneReadsOn()
    {
        using var t = new TestHost();
        PlayerPrefs.SetInt("Settings_Vib", 0);
        // Only a stored 1 reads as on, so 7 reads as off. Se has no stored value and keeps its
        // default, on.
        PlayerPrefs.SetInt("Settings_AutoFill", 7);
        PlayerPrefs.SetInt("Settings_Bgm", 0);
        Build(withRemoteConfig: true, vibDefault: true);
        LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up fetch to end");
        t.Host.Step();
        // The stored 0 beats both the scene's default and the remote one, which are on.
        Assert.False(SettingDataManager.Vib);
        Assert.False(SettingDataManager.AutoFill);
        Assert.False(SettingDataManager.Bgm);
        Assert.True(SettingDataManager.Se);
    }

    [Fact]
    public void MapColourFollowsAutoCheckAndEveryAutoCheckWriteRaisesTheEvent()
    {
        using var t = new TestHost();
        Build(withRemoteConfig: false);
        t.Host.Step();
        int raised = 0;
        void Count() => raised++;
        SettingDataManager.OnChangeAutoCollect += Count;
        try
        {
            SettingDataManager.MapColor = true;
            SettingDataManager.AutoCollect = false;
            // Map colour reads off while auto check is off, yet its own stored value stays 1 and
            // shows again afterwards.
            Assert.False(SettingDataManager.MapColor);
            SettingDataManager.AutoCollect = true;
            Assert.True(SettingDataManager.MapColor);
            SettingDataManager.AutoCollect = true;
            // The three auto check writes count, including the one that changed nothing; the map
            // colour write does not.
            Assert.Equal(3, raised);
            Assert.Equal(1, PlayerPrefs.GetInt("Settings_MapColor"));
        }
        finally
        {
            // The event is static and would otherwise keep this handler beyond the test.
            SettingDataManager.OnChangeAutoCollect -= Count;
        }
        SettingDataManager.AutoCollect = false;
        Assert.Equal(3, raised);
    }

    [Fact]
    public void ANewerStoreReplacesTheOlderAndReadsTheSameStoredValues()
    {
        using var t = new TestHost();
        SettingDataManager first = Build(withRemoteConfig: false);
        t.Host.Step();
        SettingDataManager.Se = false;

        SettingDataManager? second = null;
        SceneManager.Register("Later", _ => second = new SceneObject("Settings2").AddComponent<SettingDataManager>());
        SceneManager.LoadScene("Later");
        t.Host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Same(second, SettingDataManager.Instance);
        // Se is on by default, so reading off shows that the new store loaded the stored value.
        Assert.False(SettingDataManager.Se);
    }
}

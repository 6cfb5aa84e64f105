/*
 * Opens the settings page through the shell as a player would, by tapping the header icon, and
 * checks its rows against SettingDataManager, the stored keys and the logged events. The
 * constructor builds a shell with a settings store and enters the Home section for each test; Page
 * looks the settings page up in the page controller. The last test drops that shell and uses the
 * puzzle scene instead, where the open page must also stop touches on the board.
 */
using Engine;
using Tovask.Tests.Data;

namespace Tovask.Tests.Common;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The keys that merely showing the page must leave unwritten.
    /// </summary>
    private static readonly string[] OptionKeys =
    {
        SettingDataManager.KEY_AUTO_FILL, SettingDataManager.KEY_AUTO_COLLECT, SettingDataManager.KEY_MAP_COLOR,
        SettingDataManager.KEY_BGM, SettingDataManager.KEY_SE, SettingDataManager.KEY_VIB,
    };

    private readonly ShellRig rig;

    public SettingsTests()
    {
        rig = new ShellRig(_ => new SceneObject("Settings").AddComponent<SettingDataManager>());
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        rig.Shell.InitSection(SectionType.Home);
        rig.Step(2);
    }

    public void Dispose() => rig.Dispose();

    private Settings Page => rig.Shell.pageController!.pageInfos.Single(p => p.iconType == HeaderIconType.Settings).page!.GetComponent<Settings>()!;

    private void OpenSettings()
    {
        rig.Tap(rig.Shell.GetIcon(HeaderIconType.Settings)!.Transform!);
        // Gives the page time to finish opening before a test reads or taps it.
        rig.Step(20);
    }

    [Theory]
    [InlineData("Test", false)]
    [InlineData("GameMain", true)]
    public void ShowingThePageStoresNothingLogsNothingAndHidesTheRowsThePlaceDoesNotOffer(string scene, bool vibration)
    {
        VibrationAndroid.IsSupport = vibration;
        if (scene == "GameMain")
        {
            // An empty scene is enough: the shell lives on across the load, and the page decides
            // by the active scene which rows to offer.
            SceneManager.Register(scene, _ => { });
            SceneManager.LoadScene(scene);
            rig.Step(2);
        }
        // Writes the field, not the static property, so that no key is stored and no change event
        // is raised by the set-up itself.
        SettingDataManager.Instance!.autoCollect = true;

        // The second round catches a reopened page that treats filling in its toggles as a
        // player's change.
        for (int round = 0; round < 2; round++)
        {
            OpenSettings();
            Settings page = Page;
            Assert.True(page.sceneObject.activeSelf);
            // The toggles hold their values even in rows that are hidden below.
            Assert.Equal((true, true, true, true, true), (page.autoFill!.isOn, page.autoCollect!.isOn, page.mapColor!.isOn, page.bgm!.isOn, page.se!.isOn));
            bool offered = scene != "GameMain";
            Assert.Equal(offered, page.autoCollectItem!.activeSelf);
            Assert.Equal(offered, page.mapColorItem!.activeSelf);
            Assert.Equal(vibration, page.vibItem!.activeSelf);
            rig.PressEscape();
            rig.Step(20);
            Assert.False(page.sceneObject.activeSelf);
        }
        Assert.All(OptionKeys, k => Assert.False(PlayerPrefs.HasKey(k)));
        Assert.Empty(DataKit.EventNames(rig.T));
    }

    [Fact]
    public void AutoCheckOffShowsMapColourOffKeepingTheChoiceAndTheNoticeShowsUntilDismissedForGood()
    {
        SettingDataManager.Instance!.autoCollect = true;
        OpenSettings();
        Settings page = Page;
        Transform lever = page.mapColor!.GetComponent<ToggleButton>()!.lever!;
        // The lever's x tells what is drawn: above 0 for on, 0 for off.
        Assert.True(lever.anchoredPosition.x > 0f);

        rig.Tap(page.autoCollect!.transform);
        rig.Step(30);
        Assert.Equal(new[] { "tap_autocheck_off" }, DataKit.EventNames(rig.T));
        Assert.False(SettingDataManager.AutoCollect);
        Assert.False(SettingDataManager.MapColor);
        // Map colour now reads off, but nothing was stored for it, which is why the choice can
        // return with auto check.
        Assert.False(PlayerPrefs.HasKey(SettingDataManager.KEY_MAP_COLOR));
        Assert.False(page.mapColor.isOn);
        Assert.False(page.mapColor.interactable);
        Assert.Equal(page.mapColorDisableColor, page.mapColorText!.color);
        Assert.Equal(0f, lever.anchoredPosition.x, 0.01f);
        Tovask.Popup notice = Assert.Single(rig.Overlays());

        // The second button is the one that dismisses the notice for good, recorded as 1 under its
        // key.
        rig.Tap(notice.buttonsParent!.GetChild(1));
        rig.Step(30);
        Assert.Equal(1, PlayerPrefs.GetInt(Settings.KEY_AUTO_COLLECT_NOTICE));
        Assert.Empty(rig.Overlays());

        rig.Tap(page.autoCollect.transform);
        rig.Step(30);
        Assert.Equal("tap_autocheck_on", DataKit.EventNames(rig.T).Last());
        Assert.True(page.mapColor.interactable);
        // The player's map-colour choice comes back with auto check.
        Assert.True(page.mapColor.isOn);
        Assert.True(SettingDataManager.MapColor);
        Assert.True(lever.anchoredPosition.x > 0f);
        Assert.Empty(rig.Overlays());
    }

    [Fact]
    public void InThePuzzleTheSettingsPageStopsTheBoardUntilBackAndOffersNoModeRows()
    {
        // This one plays on the puzzle scene's own host, not on the shell rig's.
        rig.Dispose();
        using var f = new Tovask.Tests.Nonagra.PuzzleFixture();
        f.Open(f.Stage("s1_1"));
        TouchManager touch = SceneObject.FindWithTag("TouchManager")!.GetComponent<TouchManager>()!;
        // Makes sure the tagged manager is the one above the board's cells, since its enabled flag
        // is what the test watches.
        Assert.Same(f.Cells.transform.GetComponentInParent<TouchManager>(), touch);

        f.Tap(CommonUI.Instance!.GetIcon(HeaderIconType.Settings)!.Transform!);
        Settings page = CommonUI.Instance.pageController!.pageInfos.Single(p => p.iconType == HeaderIconType.Settings).page!.GetComponent<Settings>()!;
        f.T.Drive.WaitUntil("the settings page is open", () => page.sceneObject.activeSelf, 20);
        Assert.False(touch.enabled);
        Assert.False(page.autoCollectItem!.activeSelf);
        Assert.False(page.mapColorItem!.activeSelf);
        // Auto fill is still offered here; its row is reached as the toggle's parent.
        Assert.True(page.autoFill!.transform.parent!.sceneObject.activeSelf);

        f.PressEscape();
        f.T.Drive.WaitUntil("the settings page has closed", () => !page.sceneObject.activeSelf, 20);
        Assert.True(touch.enabled);
        // Escape must only close the page, not leave the puzzle as well.
        Assert.Equal(GameMainScene.Name, f.ActiveScene);
    }
}

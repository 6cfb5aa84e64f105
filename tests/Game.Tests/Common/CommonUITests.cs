/*
 * Drives the shared shell through a headless rig: the back button and its stack of page functions,
 * the notice for a failed save, the terms gate and the header icons of each section. TestMain
 * stands as the page controller and counts the back presses that reach it. Input is sent as taps
 * and Escape presses, and frames are stepped by hand, so popups, cursor and fades need steps
 * before their end state can be read. Preferences and the analytics log are kept in the rig's data
 * folder.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class CommonUITests : IDisposable
{
    private readonly ShellRig rig;
    private TestMain main = null!;

    public CommonUITests()
    {
        // Runs during construction of the rig, so main is set before the first test line.
        rig = new ShellRig(_ => main = new SceneObject("Main").AddComponent<TestMain>());
    }

    public void Dispose() => rig.Dispose();

    private bool BackShown => rig.Shell.backButton!.sceneObject.activeSelf;

    [Fact]
    public void BackGoesToTheTopmostPageFunctionFirstAndToTheControllerOnlyWhenItAllows()
    {
        Assert.False(BackShown);
        rig.PressEscape();
        Assert.Equal(0, main.backs);

        main.CanBack = true;
        Assert.True(BackShown);
        var calls = new List<string>();
        // The function below captures this variable, so later assignments change what the
        // registered function returns.
        bool lowerHandles = true;
        rig.Shell.RegisterPageBackFunction(() => { calls.Add("lower"); return lowerHandles; });
        rig.Shell.RegisterPageBackFunction(() => { calls.Add("upper"); return true; });

        // The function registered last is asked first. It returns true, so it is popped and the
        // press ends there.
        rig.PressEscape();
        Assert.Equal(new[] { "upper" }, calls);
        Assert.Equal(0, main.backs);

        // A function that does not handle the press stays, and the same press reaches the controller.
        lowerHandles = false;
        rig.Tap(rig.Shell.backButton!.transform);
        rig.Tap(rig.Shell.backButton!.transform);
        Assert.Equal(new[] { "upper", "lower", "lower" }, calls);
        Assert.Equal(2, main.backs);

        // The first press is handled by the lower function, which is popped; the second finds the
        // stack empty and takes backs from 2 to 3.
        lowerHandles = true;
        rig.PressEscape();
        rig.PressEscape();
        Assert.Equal(3, main.backs);

        main.CanBack = false;
        Assert.False(BackShown);
        rig.PressEscape();
        Assert.Equal(3, main.backs);

        // A function that empties the stack itself while handling the press leaves nothing to pop.
        rig.Shell.RegisterPageBackFunction(() => { rig.Shell.DiscardPageBackFunction(); return true; });
        Assert.True(rig.Shell.InvokePageBackFunction());
        Assert.False(rig.Shell.CanBack());
    }

    [Fact]
    public void EscapeDoesNotReachBackThroughAPopupOrTheInputBlocker()
    {
        main.CanBack = true;
        Tovask.Popup popup = rig.Shell.OpenPopup(PopupLayout.CACHE_CLEAR)!;
        rig.PressEscape();
        Assert.Equal(0, main.backs);

        popup.Close();
        // The popup must be gone before the blocker is tested, or it could be what stops the
        // press.
        rig.Step(30);
        rig.Shell.SetTransparentBlock(true);
        rig.PressEscape();
        Assert.Equal(0, main.backs);

        rig.Shell.SetTransparentBlock(false);
        // The same press now gets through, which shows that the popup and the blocker stopped the
        // earlier ones.
        rig.PressEscape();
        Assert.Equal(1, main.backs);
    }

    [Fact]
    public void AFailingSaveIsToldOnceASessionAndTheOldFileStays()
    {
        // This save succeeds and leaves a file holding 1, the value that must survive the failures
        // below.
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.Save();
        // A folder where the temporary file must go makes every save fail, as a full disk would.
        Directory.CreateDirectory(Path.Combine(rig.T.DataDir, PreferenceStore.FileName + ".tmp"));

        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.Save();
        // The notice is not opened inside Save; it appears with the next frame.
        Assert.Empty(rig.Overlays());
        rig.Step();
        Tovask.Popup notice = Assert.Single(rig.Overlays());
        Assert.Equal(LanguageText.Get("MSG_SAVE_FAILED_TITLE"), notice.title!.text);

        notice.Close();
        rig.Step(30);
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        rig.Step(2);
        Assert.Empty(rig.Overlays());
        // A new store reads the file itself: it still holds 1, while 3 was set in memory.
        Assert.Equal(1, new PreferenceStore(rig.T.DataDir).GetInt("level"));
    }

    /// <summary>
    /// Without agreement the first start page is due. With it, the terms page is due when the
    /// document version is above the stored one: 3 against 0 opens it, while 3 against 3, 0 against
    /// 0 and -1 against 0 do not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, "first")]
    [InlineData(true, 0, 3, "terms")]
    [InlineData(true, 3, 3, "now")]
    [InlineData(true, 0, 0, "now")]
    [InlineData(true, 0, -1, "now")]
    public void TheTermsGateOpensTheStartPageThatIsDue(bool agreed, int storedVersion, int documentVersion, string expected)
    {
        if (agreed)
        {
            PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        }
        PlayerPrefs.SetInt(CommonUI.KEY_TERMS_UPDATE_VER, storedVersion);
        new SceneObject("Version").AddComponent<VersionConfig>().termsUpdateVersion = documentVersion;

        int after = 0;
        // The callback runs within this call when no page is due; otherwise it waits until the
        // page is closed.
        rig.Shell.ActivateHeader(Color.white, Color.black, () => after++);
        Assert.True(rig.Shell.header!.activeSelf);
        Assert.Equal(Color.black, rig.Shell.GetIcon(HeaderIconType.Help)!.Graphic!.color);
        Assert.Equal(expected == "now" ? 1 : 0, after);
        Assert.Equal(expected != "now", rig.Shell.IsOpenCurrentPage);

        if (expected == "first")
        {
            // Agreeing comes before closing, since closing the page lets the waiting callback run.
            rig.Shell.AgreeTermsAndPolicy();
            rig.Shell.pageController!.CloseFirstStartPage();
            Assert.True(CommonUI.IsPolicyAgreement());
        }
        else if (expected == "terms")
        {
            rig.Shell.AgreeTermsAndPolicyUpdated();
            rig.Shell.pageController!.CloseTermsAgreePage();
        }
        Assert.Equal(1, after);
        Assert.False(CommonUI.IsTermsUpdate());
    }

    [Theory]
    [InlineData(SectionType.Title, "", null)]
    [InlineData(SectionType.Home, "Home Calendar Medals Help Settings", HeaderIconType.Home)]
    [InlineData(SectionType.Calendar, "Home Calendar Medals Help Settings", HeaderIconType.Calendar)]
    [InlineData(SectionType.Medals, "Home Calendar Medals Help Settings", HeaderIconType.Medals)]
    [InlineData(SectionType.ArtStage, "Home Calendar Medals Help Settings", null)]
    [InlineData(SectionType.GameNormal, "Help Settings", null)]
    [InlineData(SectionType.GameTimeEvent, "Help Settings", null)]
    public void EachSectionShowsItsIconsAndPutsTheCursorUnderItsOwn(SectionType section, string shown, HeaderIconType? cursorAt)
    {
        // Starting from Title, which shows no icons, means the icons seen later were turned on by
        // the section under test.
        rig.Shell.InitSection(SectionType.Title);
        rig.Shell.InitSection(section);
        // The names are joined in the order of Icons, so the expected text checks the order too.
        string visible = string.Join(" ", rig.Shell.Icons.Where(i => i.ActiveSelf).Select(i => i.IconType.ToString()));
        Assert.Equal(shown, visible);

        // Gives the cursor time to reach its icon and full opacity before both are compared.
        rig.Step(30);
        Image cursor = rig.Shell.iconFocusCursor!;
        Assert.Equal(cursorAt is not null, cursor.sceneObject.activeSelf);
        if (cursorAt is { } icon)
        {
            Assert.Equal(rig.Shell.GetIcon(icon)!.Transform!.position.x, cursor.transform.position.x, 0.01f);
            Assert.Equal(1f, cursor.color.a, 0.01f);
        }
    }

    [Fact]
    public void HomeIconsWaitForTheAgreementAndOnTheirOwnScreenOnlyClosePages()
    {
        rig.Shell.InitSection(SectionType.Home);
        Assert.All(rig.Shell.Icons, i => Assert.False(i.ButtonInteractable));
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        // The icons take up the agreement when a section is initialised, so setting the preference
        // needs this second call.
        rig.Shell.InitSection(SectionType.Home);
        Assert.All(rig.Shell.Icons, i => Assert.True(i.ButtonInteractable));
        // The fade manager has to exist, because its Instance is read below to show that no scene
        // change began.
        EngineObject.Instantiate(Resources.Load<SceneObject>(DataResources.FadeManagerName)!);

        int closed = 0;
        rig.Shell.RegisterPageBackFunction(() => { closed++; return true; });
        Transform home = rig.Shell.GetIcon(HeaderIconType.Home)!.Transform!;
        rig.Tap(home);
        // The first tap popped the page function; this one finds nothing to close and must not
        // reload Home.
        rig.Tap(home);
        Assert.Equal(1, closed);
        Assert.False(FadeManager.Instance!.IsFade());
        Assert.False(BackShown);
    }

    [Fact]
    public void AQuickSecondTapOfMedalsFallsInsideTheFadeAndLoadsOnce()
    {
        EngineObject.Instantiate(Resources.Load<SceneObject>(DataResources.FadeManagerName)!);
        int loads = 0;
        SceneManager.Register("Medals", _ => loads++);
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        // Comes after the agreement is stored, or the icons would not be tappable.
        rig.Shell.InitSection(SectionType.ArtStage);

        Transform medals = rig.Shell.GetIcon(HeaderIconType.Medals)!.Transform!;
        rig.Tap(medals);
        rig.Tap(medals);
        string log = File.ReadAllText(Path.Combine(rig.T.DataDir, FirebaseAnalyticsManager.LogFileName));
        // One log line for two taps: the second was dropped before it was logged. The load itself
        // comes later in the fade, so the count is still 0.
        Assert.Single(log.Split('\n'), line => line.Contains("\"tap_medals\""));
        Assert.Equal(0, loads);
        rig.T.Drive.WaitUntil("a scene load was asked for", () => loads > 0, 60);
        // Leaves time for a second load to happen, which would make the count 2.
        rig.Step(30);
        Assert.Equal(1, loads);
        Assert.Equal("Medals", SceneManager.GetActiveScene().name);
    }
}

using System.Text.Json;
using Engine;
using Services.Ads;
using Tovask.Tests.Data;
using Tovask.Tests.StageSelect;

namespace Tovask.Tests.LoginBonus;

/// <summary>
/// The selection screens and the puzzle on a clock the test sets, with a login-bonus table delivered as the
/// start-up's remote value, the stage-clear adverts shown at every request while adverts are on, and the
/// player's stored streak set before the app starts.
/// </summary>
internal sealed class LogboRig : IDisposable
{
    public static readonly DateTime Day1 = new(2026, 3, 2, 10, 0, 0);

    public LogboRig(string table = LogboTables.OneThreeSeven, string ads = "off", int streak = 0, DateTime? lastCounted = null, Action? before = null)
    {
        Clock = new SettableClock(Day1);
        var remote = new Dictionary<string, string> { [RemoteConfigConstants.LOGIN_BONUS_SETTING_KEY] = table };
        foreach (string p in new[] { "STAGE_CLEAR_TO_BACK_BONUS_DAY", "STAGE_CLEAR_TO_BACK" })
        {
            remote[AdInterstitialPlacement.KeyPrefix + p] = "{\"name\":\"" + p + "\",\"isShow\":true,\"intervalTimeSec\":0,\"intervalType\":1,\"needSessionClearCount\":0}";
        }
        F = new SelectionFixture(ads: ads, clock: Clock, language: "en", remote: remote, before: () =>
        {
            PlayerPrefs.SetInt(UserLoginBonusData.CONTINUE_LOGIN_DAYS_KEY, streak);
            if (lastCounted is { } last)
            {
                PlayerPrefs.SetString(UserLoginBonusData.LAST_LOGIN_DATE_KEY, last.DateString());
            }
            before?.Invoke();
        });
        // The services start with the first screen of the game; the table is there before the home screen opens.
        LastingServices.Ensure();
        Firebase.LiveKit.WaitFor(F.T, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up's remote values");
        Assert.False(Bonus.IsNullSetting, "the table arrived");
        AdsOn = ads != "off";
    }

    public SettableClock Clock { get; }
    public SelectionFixture F { get; }
    public bool AdsOn { get; }
    public LoginBonusManager Bonus => LoginBonusManager.Find()!;
    public CommonUI Shell => F.Shell;
    public FreeAdLimitView Countdown => Shell.freeAdLimitView!;

    public static T? Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    /// <summary>The events sent so far with their parameters, by name.</summary>
    public List<Dictionary<string, string>> Sent(string name) => DataKit.Events(F.T).Where(e => e.name == name).Select(e =>
    {
        using JsonDocument doc = JsonDocument.Parse(e.parameters);
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
    }).ToList();

    /// <summary>Plays the first stage of level 1 not cleared yet to its clear and leaves by the finish button.</summary>
    public void ClearAStage()
    {
        if (F.ActiveScene != StageSelectScene.Name)
        {
            F.StartHome();
        }
        F.WaitForHome();
        if (F.Home.CurrentLevel is null)
        {
            F.OpenLevel(1);
        }
        F.Tap(F.List(1).playButton!.transform);
        F.WaitForPuzzle();
        F.SolveAndFinish();
        F.WaitUntil(() => F.ActiveScene == StageSelectScene.Name, "back on the home screen");
    }

    /// <summary>Closes the stage-clear advert that adverts on bring after a clear.</summary>
    public void CloseClearAdvert()
    {
        F.WaitUntil(() => AdService.Current.FullScreenShowing == AdUnitKind.Interstitial, "the stage-clear advert");
        TapOverlay("Close");
        F.WaitUntil(() => AdService.Current.FullScreenShowing is null, "the advert closed");
    }

    public void TapOverlay(string name)
    {
        F.WaitUntil(() => UIInput.enabled, "the advert taking taps");
        F.Tap(AdService.Current.View!.FullScreen!.GetComponentsInChildren<Button>().Single(b => b.sceneObject.name.Replace(" ", "") == name).transform);
    }

    public T WaitForPopup<T>() where T : LoginBonusDialog => F.T.Drive.WaitFor(typeof(T).Name, () => Find<T>() is { } p && !F.Fading ? p : null);

    /// <summary>Taps a button once it takes taps (the popups enable theirs at the end of their entrance).</summary>
    public void TapWhenItWorks(Button? button, string what)
    {
        Assert.NotNull(button);
        F.WaitUntil(() => button!.IsInteractable(), what + " taking taps");
        F.Tap(button!.transform);
    }

    /// <summary>Waits until no login-bonus popup is left, the fades are over and the screen takes taps again.</summary>
    public void WaitForPopupsGone() =>
        F.WaitUntil(() => Find<LoginBonusDialog>() is null && !F.Fading && UIInput.enabled && !Shell.transparentBlock!.activeSelf, "the popups gone and the screen back");

    /// <summary>Goes through an achievement popup to its end: next, the activation, close.</summary>
    public void TakeTheReward()
    {
        LoginBonusAchievePopup popup = WaitForPopup<LoginBonusAchievePopup>();
        TapWhenItWorks(popup.firstHalf!.nextButton, "the next button");
        TapWhenItWorks(popup.secondHalf!.closeButton, "the close button");
        WaitForPopupsGone();
    }

    public void Dispose() => F.Dispose();
}

using Engine;

namespace Tovask;

/// <summary>Controller of the pages test scene: passes the terms gate, then opens the Settings page; the scene's buttons open the rest.</summary>
public class PagesTestMain : Main
{
    protected override void Start()
    {
        if (CommonUI.Instance is not { } shell)
        {
            return;
        }
        shell.InitSection(SectionType.Home);
        shell.InitSection(SectionType.Home);
        shell.ActivateHeader(Color.white, new Color(0.4f, 0.4f, 0.4f, 1f), () =>
        {
            shell.InitSection(SectionType.Home);
            shell.pageController?.OnTapSettings();
        });
        CanBack = true;
    }

    public override void Back() => CommonUI.Instance?.OpenPopup(new PopupLayout("Back", (Sprite?)null, "", new[] { PopupButtonLayout.CLOSE }));

    public void OpenNetworkNotice() => CommonUI.Instance?.OpenNetworkUnstable(null);

    public void OpenTrackingPanel() => CommonUI.Instance?.OpenAttInfo(null);

    public void OpenFirstLaunchOffer() => CommonUI.Instance?.OpenHowToPageFirstLaunch(null);
}

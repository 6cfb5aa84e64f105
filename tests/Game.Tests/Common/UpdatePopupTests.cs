/*
 * Opens VersionConfig's update dialog on a shell rig in English and Japanese, taps its first
 * button and checks the store link that reaches the URL launcher, whose id is the configured
 * package name.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class UpdatePopupTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_forced_update_opens_a_popup_whose_button_opens_the_store_and_stays(string language)
    {
        using var rig = new ShellRig();
        rig.T.Host.Options.Language = language;
        var opened = new List<string>();
        rig.T.Host.App.UrlLauncher = opened.Add;
        VersionConfig config = new SceneObject("VersionConfig").AddComponent<VersionConfig>();
        config.storePackageName = "example.app";

        config.OpenUpdateDialog();

        Tovask.Popup popup = rig.WaitForPopup("the update popup");
        Transform button = popup.buttonsParent!.GetChild(0);
        rig.Tap(button);
        rig.Step(30);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=example.app" }, opened);
        // Thirty frames after the tap the popup must still be there; a button that closed it would
        // leave no overlay.
        Assert.Single(rig.Overlays());
    }
}

/*
 * Opens the review prompt from UserGameData and taps the last of its three buttons, which must
 * close the prompt and launch one mailto address.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class ReviewPromptTests
{
    [Fact]
    public void The_review_prompts_mail_button_opens_the_support_mail()
    {
        using var rig = new ShellRig();
        var opened = new List<string>();
        // Replaces the launcher before the tap, so the address is recorded here.
        rig.T.Host.App.UrlLauncher = opened.Add;
        UserGameData record = new SceneObject("UserGameData").AddComponent<UserGameData>();

        record.OpenEvaluateDialog();

        Tovask.Popup popup = rig.WaitForPopup("the review prompt");
        Assert.Equal(3, popup.buttonsParent!.childCount);
        rig.Tap(popup.buttonsParent.GetChild(2));
        rig.WaitForNoPopup("the review prompt");
        Assert.StartsWith("mailto:", Assert.Single(opened));
    }
}

/*
 * Checks how a CommonDialog closes and how it answers a reward request, with and without an ad
 * manager in the scene. The dialog is built inside a ShellRig, whose frames are stepped by hand,
 * so a delayed close ends only when a test steps far enough. CountingDialog counts the finished
 * closes, which shows both a close that was lost and one that ran twice.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class CommonDialogTests : IDisposable
{
    private readonly ShellRig rig;
    private CountingDialog dialog = null!;

    public CommonDialogTests()
    {
        // The rig runs this callback while it is constructed, which sets the dialog before a test
        // uses it.
        rig = new ShellRig(_ => dialog = new SceneObject("Dialog").AddComponent<CountingDialog>());
    }

    public void Dispose() => rig.Dispose();

    public sealed class CountingDialog : CommonDialog
    {
        public int finished;

        public override void FinishClose()
        {
            base.FinishClose();
            finished++;
        }
    }

    /// <summary>
    /// Takes the first button, so the popup must have at least one.
    /// </summary>
    private PopupButton CloseButton(Tovask.Popup popup) => popup.buttonsParent!.GetChild(0).sceneObject.GetComponent<PopupButton>()!;

    [Fact]
    public void CloseWaitsItsDelayUnlessAFastCloseOvertakesIt()
    {
        Assert.Same(rig.Shell, dialog.commonUi);
        dialog.openedPopup = rig.Shell.OpenPopup(PopupLayout.CACHE_CLEAR);
        Assert.False(dialog.CanOpen());

        dialog.Close(false);
        Assert.True(dialog.IsBusy());
        // Six frames are still within the delay; eight more, 14 in all, are past it.
        rig.Step(6);
        Assert.Equal(0, dialog.finished);
        rig.Step(8);
        Assert.Equal(1, dialog.finished);
        Assert.True(dialog.CanOpen());

        dialog.Close(false);
        rig.Step(3);
        dialog.Close(true);
        Assert.Equal(2, dialog.finished);
        // Twenty frames outlast the delay measured above, so a first close still pending would
        // raise the count to 3.
        rig.Step(20);
        Assert.Equal(2, dialog.finished);
        Assert.False(dialog.IsBusy());
    }

    [Fact]
    public void RewardFailureDuringAPendingCloseLeavesTheDialogAbleToOpenAgain()
    {
        dialog.openedPopup = rig.Shell.OpenPopup(PopupLayout.GAME_HINT);
        dialog.Close(false);
        int onClose = 0;
        // Opening the failure popup cancels the close begun above: 30 frames later nothing has
        // finished.
        dialog.OpenRewardFailure(() => onClose++);
        Assert.True(dialog.IsOpen());
        Assert.False(dialog.CanOpen());
        rig.Step(30);
        Assert.Equal(0, dialog.finished);

        // openedPopup is now the failure popup. With a callback given, its button runs that
        // callback and the dialog does not finish a close.
        rig.Tap(CloseButton(dialog.openedPopup!).transform);
        rig.Step(30);
        Assert.Equal(1, onClose);
        Assert.Equal(0, dialog.finished);
        Assert.True(dialog.CanOpen());
    }

    [Fact]
    public void RefusedRewardOpensTheFailurePopupWhoseCloseClosesTheDialog()
    {
        new SceneObject("Ads").AddComponent<AppLovinAdManager>();
        bool granted = false;
        // The manager exists but the request is refused, so the reward callback must not run.
        Assert.False(dialog.ShowRewardAd(() => granted = true, null, null, null));
        Assert.False(granted);
        Tovask.Popup failure = Assert.Single(rig.Overlays());
        Assert.Same(failure, dialog.openedPopup);
        Assert.Equal(LanguageText.Get("MSG_REWARD_OPEN_FAILURE_TITLE"), failure.title!.text);
        rig.Step(30);

        rig.Tap(CloseButton(failure).transform);
        // No callback was passed for the failure, so its button starts the dialog's own delayed
        // close.
        Assert.True(dialog.closeWait);
        rig.Step(30);
        Assert.Equal(1, dialog.finished);
        Assert.True(dialog.CanOpen());
        Assert.Empty(rig.Overlays());
    }

    [Fact]
    public void WithoutAnAdManagerTheRewardIsGrantedAtOnce()
    {
        bool granted = false;
        Assert.True(dialog.ShowRewardAd(() => granted = true, null, null, null));
        Assert.True(granted);
        Assert.Empty(rig.Overlays());
    }
}

/*
 * Opens popups on a ShellRig and checks how they stack, what their buttons do and what their
 * layouts show. A test prepares a PopupLayout, opens it through the shell, steps the rig until the
 * popup has settled and then taps or closes it. Closing takes time as well, so the rig is stepped
 * again before the result is read.
 */
using Engine;
using Tovask.Tests.Common;

namespace Tovask.Tests.Popup;

public sealed class PopupTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so no popup carries over
    /// from one to the next; Dispose then takes the rig down.
    /// </summary>
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The buttons come in child order, which the tests rely on to match the indexes of
    /// layout.buttons.
    /// </summary>
    private static PopupButton[] Buttons(Tovask.Popup popup) =>
        popup.buttonsParent!.Children.Select(c => c.sceneObject.GetComponent<PopupButton>()!).ToArray();

    [Fact]
    public void PopupsStackWithoutQueueingAndEachRemovesItselfWhenClosed()
    {
        Tovask.Popup first = rig.Shell.OpenPopup(PopupLayout.GAME_RESET)!;
        Tovask.Popup second = rig.Shell.OpenPopup(PopupLayout.CACHE_CLEAR)!;
        Assert.Equal(new[] { first, second }, rig.Overlays());
        // The newest popup is the shell's last child, which draws it over the others.
        Assert.Equal(rig.Shell.transform.childCount - 1, second.transform.GetSiblingIndex());
        Assert.Equal("PopupOverlay", second.sceneObject.name);

        int closed = 0;
        first.SetCloseCallback(() => closed++);
        rig.Step(30);
        first.Close();
        rig.Step(10);
        // After 10 steps the popup is still closing: it stays in the list, and the callback waits
        // until it is removed, within 25 steps.
        Assert.Equal(0, closed);
        Assert.Equal(new[] { first, second }, rig.Overlays());
        rig.Step(15);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { second }, rig.Overlays());
    }

    /// <summary>
    /// An inactive button does nothing at all, so the third case stays open even though closePopup
    /// is true. The second runs its action and stays open because closePopup is false.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, true)]
    public void ButtonDataDecidesWhatATapDoes(bool closePopup, bool isActive, bool actionRuns, bool staysOpen)
    {
        PopupLayout layout = PopupLayout.GAME_RESET;
        int runs = 0;
        // The data has to be in the layout before OpenPopup builds the buttons from it.
        layout.buttons![0].buttonData = new PopupButtonData(() => runs++, closePopup, isActive);
        Tovask.Popup popup = rig.Shell.OpenPopup(layout)!;
        rig.Step(30);

        rig.Tap(Buttons(popup)[0].transform);
        rig.Step(30);
        Assert.Equal(actionRuns ? 1 : 0, runs);
        Assert.Equal(staysOpen, EngineObject.IsAlive(popup));
    }

    [Fact]
    public void InactiveStyleKeepsWorkingAndMissingDataFallsBackToTheDefault()
    {
        PopupLayout layout = PopupLayout.GAME_CANT_OPEN_LIFE;
        // Without data the button gets a default, which logs an error on opening and still closes
        // the popup when tapped.
        layout.buttons![1].buttonData = null;
        Tovask.Popup popup = rig.Shell.OpenPopup(layout)!;
        PopupButton[] buttons = Buttons(popup);
        Assert.True(buttons[0].button!.interactable);
        Assert.Contains(rig.T.Logs, l => l.level == LogLevel.Error && l.message == "PopupButtonData is null. Use default.");
        rig.Step(30);

        rig.Tap(buttons[1].transform);
        rig.Step(30);
        Assert.False(EngineObject.IsAlive(popup));
    }

    [Fact]
    public void EmptyTitleAndNoIconLeaveOnlyTheMessageAndButtons()
    {
        Tovask.Popup popup = rig.Shell.OpenPopup(PopupLayout.OPEN_HOWTO)!;
        Assert.False(popup.title!.sceneObject.activeSelf);
        Assert.False(popup.icon!.sceneObject.activeSelf);
        Assert.Equal(LanguageText.Get("OPEN_HOW_TO"), popup.message!.text);
        Assert.Equal(new[] { LanguageText.Get("YES"), LanguageText.Get("NO") }, Buttons(popup).Select(b => b.label!.text));

        Tovask.Popup withIcon = rig.Shell.OpenPopup(PopupLayout.GAME_RESET)!;
        Assert.NotNull(withIcon.icon!.sprite);
        Assert.True(withIcon.icon.sceneObject.activeSelf);
        // The panel grows with what it shows.
        Assert.True(withIcon.popup!.sizeDelta.y > popup.popup!.sizeDelta.y);
    }

    /// <summary>
    /// Tests and callers write button data into these layouts, so a shared instance would carry one
    /// popup's actions into the next. The change to a must not show in b.
    /// </summary>
    [Fact]
    public void StockLayoutsAreNewOnEveryRead()
    {
        PopupLayout a = PopupLayout.GAME_HINT, b = PopupLayout.GAME_HINT;
        a.buttons![0].buttonData = new PopupButtonData(null, false, false);
        Assert.NotSame(a, b);
        Assert.True(b.buttons![0].buttonData!.isActive);
        Assert.True(b.buttons[0].buttonData!.closePopup);
        Assert.Null(b.buttons[0].buttonData!.onClickAction);
    }

    [Fact]
    public void EveryLanguageGetsTheStoreButtonOfTheForcedUpdate()
    {
        // Assert.Single fails unless there is exactly one button, so the forced update offers no
        // way to decline.
        PopupButtonLayout jp = Assert.Single(PopupLayout.APP_UPDATE_JP.buttons!);
        PopupButtonLayout en = Assert.Single(PopupLayout.APP_UPDATE_EN.buttons!);
        Assert.Equal(LanguageText.Get("GOTO_STORE"), en.labelText);
        Assert.Equal(jp.labelText, en.labelText);
        Assert.Equal(PopupButtonLayout.Pink, en.buttonColor);
    }
}

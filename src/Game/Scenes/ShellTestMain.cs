/*
 * Steps through a fixed table of stock popup layouts so the shell can be looked at. Start hooks up
 * the button, readies the header and opens the first popup; after that each click opens the entry
 * at the shared position and moves it on.
 */
using Engine;

namespace Tovask;

/// <summary>Controller of the shell test scene: walks through the stock popups; Back reports itself in a popup.</summary>
public class ShellTestMain : Main
{
    /// <summary>
    /// Entries are delegates, so a layout is fetched only when its turn comes, not when this class
    /// is initialised.
    /// </summary>
    private static readonly Func<PopupLayout>[] Layouts =
    {
        () => PopupLayout.GAME_OPEN_LIFE, () => PopupLayout.GAME_RESET, () => PopupLayout.GAME_CANT_OPEN_LIFE,
        () => PopupLayout.GAME_OPEN_LIFE_FREE_AD, () => PopupLayout.GAME_HINT, () => PopupLayout.GAME_CANT_GAME_HINT,
        () => PopupLayout.GAME_OPEN_SCALE, () => PopupLayout.OPEN_HOWTO, () => PopupLayout.AUTOCOLLECT_NOTICE,
        () => PopupLayout.BIG_UNLOCK, () => PopupLayout.REWARD_OPEN_FAILURE, () => PopupLayout.HELP_AUTO_FILL,
        () => PopupLayout.HELP_AUTO_CHECK, () => PopupLayout.HELP_MAP_COLOR, () => PopupLayout.CACHE_CLEAR,
        () => PopupLayout.EVALUATE, () => PopupLayout.APP_UPDATE_JP, () => PopupLayout.APP_UPDATE_EN,
    };

    public Button? nextButton;
    private int next;

    protected override void Start()
    {
        nextButton?.onClick.AddListener(OpenNext);
        // Without a shell the header, CanBack and the first popup are all skipped.
        if (CommonUI.Instance is not { } shell)
        {
            return;
        }
        shell.ActivateHeader(Color.white, new Color(0.4f, 0.4f, 0.4f, 1f), null);
        shell.InitSection(SectionType.Home);
        CanBack = true;
        OpenNext();
    }

    public override void Back() =>
        CommonUI.Instance?.OpenPopup(new PopupLayout("Back", (Sprite?)null, "", new[] { PopupButtonLayout.CLOSE }));

    private void OpenNext()
    {
        CommonUI.Instance?.OpenPopup(Layouts[next]());
        // Wraps after the last of the 18 entries: (17 + 1) % 18 = 0.
        next = (next + 1) % Layouts.Length;
    }
}

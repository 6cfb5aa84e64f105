using Engine;

namespace Tovask;

/// <summary>The settings page's help buttons, each opening the popup that explains its option.</summary>
public class SettingsHelp : Behaviour
{
    public Button? autoFillHelpButton;
    public Button? autoCollectHelpButton;
    public Button? mapColorHelpButton;

    protected override void Awake()
    {
        autoFillHelpButton?.onClick.AddListener(() => Open(PopupLayout.HELP_AUTO_FILL));
        autoCollectHelpButton?.onClick.AddListener(() => Open(PopupLayout.HELP_AUTO_CHECK));
        mapColorHelpButton?.onClick.AddListener(() => Open(PopupLayout.HELP_MAP_COLOR));
    }

    private static void Open(PopupLayout layout) => CommonUI.Instance?.OpenPopup(layout);
}

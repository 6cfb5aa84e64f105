/*
 * Describes popups for Popup.Init to display. The stock properties go through Stock, which looks
 * up the texts by id and builds the icon path, while Yes, No and Inactive make the buttons. Texts
 * are looked up when a property is read, so each layout has the language of that moment. The
 * buttons come with default data, which only closes the popup, so a caller attaches its actions by
 * replacing buttonData before the layout is shown.
 */
using Engine;

namespace Tovask;

/// <summary>
/// What a popup shows: colours, title and message with their font sizes, an optional icon and its
/// buttons. The stock layouts are built fresh on every read, so callers may replace their buttons' data.
/// </summary>
public class PopupLayout
{
    /// <summary>
    /// Ends with a slash because icon names are appended to it directly.
    /// </summary>
    public const string IconFolder = "Textures/Icon/";

    /// <summary>The grey of message texts: lighter than the titles, yet at least 4.5:1 against the white panel and the pages' paper.</summary>
    public static readonly Color BodyTextColor = new(0.43f, 0.43f, 0.43f, 1f);

    /// <summary>
    /// The values here and below apply to the shorter constructors; the long one replaces them all.
    /// </summary>
    public Color backgroundColor = new(1f, 1f, 1f, 1f);
    public Color titleTextColor = new(0.4f, 0.4f, 0.4f, 1f);
    public Color messageTextColor = BodyTextColor;
    public string? titleText;
    public string? messageText;
    public int titleFontSize = 64;
    public int messageFontSize = 48;
    public Sprite? icon;
    /// <summary>
    /// Popup.Init creates the buttons in array order, and null means none. Callers that replace
    /// data by index depend on the order in the stock layouts.
    /// </summary>
    public PopupButtonLayout[]? buttons;

    public PopupLayout(Color backgroundColor, Color titleTextColor, Color messageTextColor, string? titleText, string? messageText,
        int titleFontSize, int messageFontSize, Sprite? icon, PopupButtonLayout[]? buttons)
    {
        this.backgroundColor = backgroundColor;
        this.titleTextColor = titleTextColor;
        this.messageTextColor = messageTextColor;
        this.titleText = titleText;
        this.messageText = messageText;
        this.titleFontSize = titleFontSize;
        this.messageFontSize = messageFontSize;
        this.icon = icon;
        this.buttons = buttons;
    }

    public PopupLayout(string? messageText, Sprite? icon, string? titleText, PopupButtonLayout[]? buttons)
    {
        this.messageText = messageText;
        this.icon = icon;
        this.titleText = titleText;
        this.buttons = buttons;
    }

    /// <summary>As the sprite form; the icon is loaded from <paramref name="iconPath"/> when that is not empty.</summary>
    public PopupLayout(string? messageText, string? iconPath, string? titleText, PopupButtonLayout[]? buttons)
        : this(messageText, string.IsNullOrEmpty(iconPath) ? null : Resources.Load<Sprite>(iconPath), titleText, buttons)
    {
    }

    /// <summary>
    /// As with all stock layouts, keep the result in a local variable: a second read returns a new
    /// object without the button data set on the first.
    /// </summary>
    public static PopupLayout GAME_RESET =>
        Stock("MSG_RESET_TITLE", "MSG_RESET_NEW", "img_reset", PopupButtonLayout.YES, PopupButtonLayout.NO);

    public static PopupLayout GAME_OPEN_LIFE =>
        Stock("MSG_LIFE_TITLE", "MSG_LIFE_NEW", "img_continue", Yes("MSG_AD_YES_NEW", "icon_play"), No("MSG_LIFE_NO"));

    /// <summary>
    /// Differs from GAME_OPEN_LIFE only in its first button, which is grey with another icon. That
    /// button still counts as active until its data is replaced with isActive false.
    /// </summary>
    public static PopupLayout GAME_CANT_OPEN_LIFE =>
        Stock("MSG_LIFE_TITLE", "MSG_LIFE_NEW", "img_continue", Inactive("MSG_AD_YES_NEW", "wifi_noreception"), No("MSG_LIFE_NO"));

    public static PopupLayout GAME_OPEN_LIFE_FREE_AD =>
        Stock("MSG_LIFE_TITLE", "MSG_LIFE_NEW_FREE_AD", "img_continue", Yes("MSG_AD_YES_NEW", "icon_play"), No("MSG_LIFE_NO"));

    public static PopupLayout GAME_HINT =>
        Stock("MSG_HINT_TITLE", "MSG_HINT_NEW", null, Yes("MSG_AD_YES", "icon_play"), No("MSG_HINT_NO"));

    /// <summary>
    /// The same text as GAME_HINT with a greyed first button, which likewise needs inactive data
    /// from the caller.
    /// </summary>
    public static PopupLayout GAME_CANT_GAME_HINT =>
        Stock("MSG_HINT_TITLE", "MSG_HINT_NEW", null, Inactive("MSG_AD_YES", "wifi_noreception"), No("MSG_HINT_NO"));

    public static PopupLayout GAME_OPEN_SCALE =>
        Stock("MSG_SCALE_TITLE", "MSG_SCALE_NEW", "img_glass", PopupButtonLayout.CLOSE);

    public static PopupLayout OPEN_HOWTO =>
        Stock(null, "OPEN_HOW_TO", null, PopupButtonLayout.YES, PopupButtonLayout.NO);

    /// <summary>
    /// The refusal to see the notice again is the second button; the first only closes it.
    /// </summary>
    public static PopupLayout AUTOCOLLECT_NOTICE =>
        Stock(null, "CAUTION_SAVE", null, PopupButtonLayout.CLOSE, No("DONT_DISPLAY"));

    public static PopupLayout BIG_UNLOCK =>
        Stock(null, "MSG_UNLOCK_NEW", null, Yes("MSG_AD_YES", "icon_play"), No("MSG_HINT_NO"));

    public static PopupLayout REWARD_OPEN_FAILURE =>
        Stock("MSG_REWARD_OPEN_FAILURE_TITLE", "MSG_REWARD_OPEN_FAILURE_NEW", "wifi_noreception_pink", PopupButtonLayout.CLOSE);

    public static PopupLayout HELP_AUTO_FILL =>
        Stock("HELP_AUTO_FILL_TITLE", "HELP_AUTO_FILL_NEW", null, PopupButtonLayout.CLOSE);

    public static PopupLayout HELP_AUTO_CHECK =>
        Stock("HELP_AUTO_CHECK_TITLE", "HELP_AUTO_CHECK_NEW", null, PopupButtonLayout.CLOSE);

    public static PopupLayout HELP_MAP_COLOR =>
        Stock("HELP_MAP_COLOR_TITLE", "HELP_MAP_COLOR_NEW", null, PopupButtonLayout.CLOSE);

    public static PopupLayout CACHE_CLEAR =>
        Stock(null, "MSG_CACHE_NEW", null, PopupButtonLayout.CLOSE);

    public static PopupLayout SAVE_FAILED =>
        Stock("MSG_SAVE_FAILED_TITLE", "MSG_SAVE_FAILED_NEW", null, PopupButtonLayout.CLOSE);

    /// <summary>
    /// Three buttons, with CANCEL in the middle: index 0 is the review, 1 the cancel and 2 the
    /// mail.
    /// </summary>
    public static PopupLayout EVALUATE =>
        Stock("MSG_EVALUATE_TITLE", "MSG_EVALUATE_NEW", null, Yes("MSG_EVAL_REVIEW"), No("CANCEL"), No("MSG_EVAL_MAIL"));

    /// <summary>
    /// Its one button closes the popup by default; to keep the popup open after a tap, the caller
    /// supplies data with closePopup false.
    /// </summary>
    public static PopupLayout APP_UPDATE_JP =>
        Stock(null, "APP_UPDATE_NEW", null, Yes("GOTO_STORE"));

    // The forced update cannot be dismissed, so every language needs the way to the store.
    public static PopupLayout APP_UPDATE_EN =>
        Stock(null, "APP_UPDATE_NEW", null, Yes("GOTO_STORE"));

    /// <summary>
    /// A null title becomes an empty string, which Popup hides without leaving a gap. IconPath
    /// returns a string, which selects the constructor that loads the icon; a bare null there would
    /// fit both short constructors and not compile.
    /// </summary>
    private static PopupLayout Stock(string? titleId, string messageId, string? iconName, params PopupButtonLayout[] buttons) =>
        new(LanguageText.Get(messageId), IconPath(iconName), titleId is null ? "" : LanguageText.Get(titleId), buttons);

    private static PopupButtonLayout Yes(string textId, string? iconName = null) =>
        PopupButtonLayout.GetYesButtonDefault(LanguageText.Get(textId), LoadIcon(iconName));

    private static PopupButtonLayout No(string textId) => PopupButtonLayout.GetNoButtonDefault(LanguageText.Get(textId));

    /// <summary>
    /// Sets the look alone, so tapping still works until the caller changes the data.
    /// </summary>
    private static PopupButtonLayout Inactive(string textId, string iconName) =>
        PopupButtonLayout.GetInactiveButtonDefault(LanguageText.Get(textId), LoadIcon(iconName));

    /// <summary>
    /// "img_reset" becomes "Textures/Icon/img_reset"; null stays null, and the constructor then
    /// loads nothing.
    /// </summary>
    private static string? IconPath(string? iconName) => iconName is null ? null : IconFolder + iconName;

    /// <summary>
    /// Loads at once, unlike IconPath, because a button layout takes a sprite and not a path.
    /// </summary>
    private static Sprite? LoadIcon(string? iconName) => iconName is null ? null : Resources.Load<Sprite>(IconFolder + iconName);
}

using Engine;

namespace Tovask;

/// <summary>
/// The look of a screen's login-bonus counter: the digit colours of the progress set (orange) and the
/// milestone set (pink), each with its dark-theme variant, the grey of a number not yet reached, and the
/// day suffix after the number.
/// </summary>
public class LoginBonusConfig : SceneSingleton<LoginBonusConfig>
{
    public const string DaySuffixTextId = "LOGBO_DAY_SUFFIX";
    public const string DaySuffixOneTextId = "LOGBO_DAY_SUFFIX1";

    public Color orangeNumbers = ColorExtention.HexToColor("FF9A3C", 255);
    public Color orangeNumbersDm = ColorExtention.HexToColor("FFB26B", 255);
    public Color pinkNumbers = ColorExtention.HexToColor("FF7690", 255);
    public Color pinkNumbersDm = ColorExtention.HexToColor("FF9AAE", 255);
    public Color grayNumbers = ColorExtention.HexToColor("D2CDCF", 255);

    public Color OrangeNumbers => IsDark ? orangeNumbersDm : orangeNumbers;

    public Color PinkNumbers => IsDark ? pinkNumbersDm : pinkNumbers;

    /// <summary>The text after a streak of <paramref name="days"/>, in the player's language.</summary>
    public static string DaySuffix(int days) => LanguageText.Get(days == 1 ? DaySuffixOneTextId : DaySuffixTextId);

    private static bool IsDark => DesignTheme.Current != DesignTheme.Theme.NORMAL;
}

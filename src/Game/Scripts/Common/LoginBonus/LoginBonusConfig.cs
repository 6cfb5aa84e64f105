using Engine;

namespace Tovask;

/// <summary>
/// The art of a screen's login-bonus counter: the orange digits of a counted day and the pink digits of a
/// milestone, the day suffix in Japanese and English, each with its dark-theme variant held beside it.
/// English has a singular suffix as well, so a streak of one reads "1 day".
/// </summary>
public class LoginBonusConfig : SceneSingleton<LoginBonusConfig>
{
    public const string ResourceName = "LoginBonusConfig";
    public const string DaySuffixTextId = "LOGBO_DAY_SUFFIX";
    public const string DaySuffixOneTextId = "LOGBO_DAY_SUFFIX1";

    public Sprite?[] orangeNumbers = new Sprite?[10];
    public Sprite?[] orangeNumbersDm = new Sprite?[10];
    public Sprite?[] pinkNumbers = new Sprite?[10];
    public Sprite?[] pinkNumbersDm = new Sprite?[10];
    public Sprite? daySuffixJp;
    public Sprite? daySuffixJpDm;
    public Sprite? daySuffixEn;
    public Sprite? daySuffixEnDm;
    public Sprite? daySuffixEnOne;
    public Sprite? daySuffixEnOneDm;

    public Sprite?[] OrangeNumbers => orangeNumbers;

    public Sprite?[] PinkNumbers => pinkNumbers;

    public Sprite? DaySuffixJp => daySuffixJp;

    public Sprite? DaySuffixEn => daySuffixEn;

    public Sprite? DaySuffixEnOne => daySuffixEnOne;

    /// <summary>The suffix picture after a streak of <paramref name="days"/> in the player's language.</summary>
    public Sprite? DaySuffix(int days) => LanguageText.IsJP ? daySuffixJp : days == 1 ? daySuffixEnOne ?? daySuffixEn : daySuffixEn;

    /// <summary>The text after <paramref name="days"/> (a milestone's day count), in the player's language.</summary>
    public static string DaySuffixText(int days) => LanguageText.Get(days == 1 ? DaySuffixOneTextId : DaySuffixTextId);
}

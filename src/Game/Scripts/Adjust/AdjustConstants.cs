namespace Tovask;

/// <summary>
/// Attribution build settings. The tokens are settings of the build, empty in this one; they are never logged.
/// </summary>
public static class AdjustConstants
{
    public static string AppToken { get; set; } = "";
    public static int Environment { get; set; } = 1;
    public static int LogLevel { get; set; } = 7;
    public static string ActivationNextdayEvent { get; set; } = "";
    public static string FirstHowToEventToken { get; set; } = "";
    public static string FirstClearEventToken { get; set; } = "";
    public static string Level1ClearEventToken { get; set; } = "";
    public static string Level2ClearEventToken { get; set; } = "";
    public static string Level3ClearEventToken { get; set; } = "";
    public static string Level4ClearEventToken { get; set; } = "";
    public static string OpenRewardEventToken { get; set; } = "";
    public static string OpenInterstitialEventToken { get; set; } = "";
}

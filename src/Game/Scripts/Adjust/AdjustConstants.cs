using Services;

namespace Tovask;

/// <summary>
/// Attribution build settings: the app token and the event tokens come from the service settings and are
/// never logged. An event whose token is not set stands for itself by its name, so the desktop build
/// records every attribution event without a real token.
/// </summary>
public static class AdjustConstants
{
    public const int Environment = 1;
    public const int LogLevel = 7;

    /// <summary>The names of the attribution events, as the settings file keys their tokens.</summary>
    public static readonly string[] EventNames =
    {
        nameof(ActivationNextdayEvent), nameof(FirstHowToEventToken), nameof(FirstClearEventToken),
        nameof(Level1ClearEventToken), nameof(Level2ClearEventToken), nameof(Level3ClearEventToken),
        nameof(Level4ClearEventToken), nameof(OpenRewardEventToken), nameof(OpenInterstitialEventToken),
    };

    public static string AppToken => ServiceSettings.Current.attributionAppToken;

    public static string ActivationNextdayEvent => Token(nameof(ActivationNextdayEvent));
    public static string FirstHowToEventToken => Token(nameof(FirstHowToEventToken));
    public static string FirstClearEventToken => Token(nameof(FirstClearEventToken));
    public static string Level1ClearEventToken => Token(nameof(Level1ClearEventToken));
    public static string Level2ClearEventToken => Token(nameof(Level2ClearEventToken));
    public static string Level3ClearEventToken => Token(nameof(Level3ClearEventToken));
    public static string Level4ClearEventToken => Token(nameof(Level4ClearEventToken));
    public static string OpenRewardEventToken => Token(nameof(OpenRewardEventToken));
    public static string OpenInterstitialEventToken => Token(nameof(OpenInterstitialEventToken));

    /// <summary>Event name by token, for the attribution log, which names events and never shows tokens.</summary>
    public static IReadOnlyDictionary<string, string> EventNamesByToken()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in EventNames)
        {
            map.TryAdd(Token(name), name);
        }
        return map;
    }

    private static string Token(string name) =>
        ServiceSettings.Current.attributionEventTokens.TryGetValue(name, out string? token) && !string.IsNullOrEmpty(token) ? token : name;
}

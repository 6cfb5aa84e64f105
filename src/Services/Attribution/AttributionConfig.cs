namespace Services.Attribution;

/// <summary>
/// How the attribution service starts: the app token (may be empty on the desktop), environment and log
/// level, and the event names the game's event tokens stand for, so the log can name an event without its token.
/// </summary>
public sealed record AttributionConfig(string AppToken, int Environment, int LogLevel, IReadOnlyDictionary<string, string> EventNamesByToken);

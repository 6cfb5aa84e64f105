/*
 * Holds one complete set of words per language and picks between them by the system language.
 * Callers take a set from Current and read its texts directly, or pass a problem to For to get the
 * matching message.
 */
namespace Engine;

/// <summary>The view's own words (its messages and buttons), in the app's language: Japanese or English.</summary>
internal sealed record WebViewTexts(
    string Loading,
    string NotFound,
    string Unreachable,
    string TooLarge,
    string Unsupported,
    string Retry,
    string NoOpener,
    string Copy,
    string Copied,
    string Close)
{
    /// <summary>
    /// The arguments are matched by position and are all strings, so a swapped pair would still
    /// compile; both sets must follow the parameter order above.
    /// </summary>
    public static readonly WebViewTexts English = new(
        "Loading…",
        "This page could not be found.",
        "This page could not be loaded. Check the connection and try again.",
        "This page is too large to show here.",
        "This page cannot be shown here.",
        "Retry",
        "No program to open this address was found. Copy the address and open it in your browser or mail program:",
        "Copy address",
        "Copied",
        "Close");

    public static readonly WebViewTexts Japanese = new(
        "読み込み中…",
        "ページが見つかりませんでした。",
        "ページを読み込めませんでした。接続を確かめて、もう一度お試しください。",
        "このページは大きすぎるため、ここでは表示できません。",
        "このページはここでは表示できません。",
        "再読み込み",
        "このアドレスを開くプログラムが見つかりませんでした。アドレスをコピーして、ブラウザーやメールソフトで開いてください。",
        "アドレスをコピー",
        "コピーしました",
        "閉じる");

    public static WebViewTexts Current => Application.systemLanguage == SystemLanguage.Japanese ? Japanese : English;

    /// <summary>
    /// The last case serves Unsupported and would also catch any problem added later without its
    /// own line.
    /// </summary>
    public string For(WebPageProblem problem) => problem switch
    {
        WebPageProblem.NotFound => NotFound,
        WebPageProblem.Unreachable => Unreachable,
        WebPageProblem.TooLarge => TooLarge,
        _ => Unsupported,
    };
}

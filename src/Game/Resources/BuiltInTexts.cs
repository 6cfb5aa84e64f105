/*
 * Supplies the game's texts in Japanese and English without any download. Create turns each table
 * row into a LanguageTextData and wraps the finished list in a LanguageTextDataSet, which
 * DataResources sets as the default data set of LanguageText when that template is built. The rows
 * are shared and only read, while each call makes new data objects, so one caller's set is
 * separate from another's. Create itself replaces no markers; that is left to the types it calls.
 */
namespace Tovask;

/// <summary>The built-in text table, used until the downloaded one arrives: every text id the code uses.</summary>
public static class BuiltInTexts
{
    /// <summary>
    /// Each row is id, Japanese, English. All three are strings, so swapped columns still compile
    /// and would show the wrong language. Ids must match the code that looks them up letter for
    /// letter, and nothing here checks for a repeated one. Words in angle brackets are markers, not
    /// text to translate: nl stands for a line break, and time in TIME_EVENT_CLOSE comes first in
    /// Japanese but last in English, so a value has to replace the marker inside the whole sentence
    /// rather than be joined to one end.
    /// </summary>
    private static readonly (string id, string jp, string en)[] Entries =
    {
        ("YES", "はい", "Yes"),
        ("NO", "いいえ", "No"),
        ("CLOSE", "閉じる", "Close"),
        ("CANCEL", "キャンセル", "Cancel"),
        ("CONTACT", "お問い合わせ", "Contact"),
        ("MAIL_SUBJECT", "ご意見・ご要望", "Feedback"),
        ("MAIL_BODY", "こちらにお問い合わせ内容をご記入ください。<nl>", "Please write your message here.<nl>"),
        ("TIME_EVENT_CLOSE", "<time>まで", "Until <time>"),
        ("MSG_RESET_TITLE", "リセット", "Reset"),
        ("MSG_RESET_NEW", "盤面をリセットしますか？", "Reset the board?"),
        ("MSG_LIFE_TITLE", "ライフがなくなりました", "Out of lives"),
        ("MSG_LIFE_NEW", "動画を見て<nl>ライフを回復しますか？", "Watch a video<nl>to restore your lives?"),
        ("MSG_LIFE_NEW_FREE_AD", "ライフを回復しますか？", "Restore your lives?"),
        ("MSG_AD_YES_NEW", "回復する", "Restore"),
        ("MSG_LIFE_NO", "やりなおす", "Start over"),
        ("MSG_HINT_TITLE", "ヒント", "Hint"),
        ("MSG_HINT_NEW", "動画を見て<nl>ヒントをもらいますか？", "Watch a video<nl>to get a hint?"),
        ("MSG_AD_YES", "動画を見る", "Watch video"),
        ("MSG_HINT_NO", "やめる", "Not now"),
        ("MSG_SCALE_TITLE", "拡大・縮小", "Zoom"),
        ("MSG_SCALE_NEW", "2本の指で広げると拡大、<nl>つまむと縮小できます。", "Spread two fingers to zoom in,<nl>pinch to zoom out."),
        ("OPEN_HOW_TO", "遊び方を見ますか？", "Would you like to see how to play?"),
        ("CAUTION_SAVE", "オートチェックを切り替えても、<nl>途中の盤面はモードごとに保存されます。", "Boards in progress are saved<nl>separately for each mode."),
        ("DONT_DISPLAY", "今後表示しない", "Don't show again"),
        ("MSG_UNLOCK_NEW", "動画を見て<nl>このアートを解放しますか？", "Watch a video<nl>to unlock this art?"),
        ("MSG_REWARD_OPEN_FAILURE_TITLE", "動画を再生できません", "Video unavailable"),
        ("MSG_REWARD_OPEN_FAILURE_NEW", "通信環境の良い場所で<nl>もう一度お試しください。", "Please try again<nl>with a good connection."),
        ("HELP_AUTO_FILL_TITLE", "オートフィル", "Auto-fill"),
        ("HELP_AUTO_FILL_NEW", "数字を満たした列の残りのマスに<nl>自動で×が付きます。", "Finished lines have their empty<nl>cells crossed out automatically."),
        ("HELP_AUTO_CHECK_TITLE", "オートチェック", "Auto-check"),
        ("HELP_AUTO_CHECK_NEW", "間違えたマスはその場で直り、<nl>ライフがひとつ減ります。", "A wrong move is corrected at once<nl>and costs one life."),
        ("HELP_MAP_COLOR_TITLE", "マップカラー", "Map colour"),
        ("HELP_MAP_COLOR_NEW", "盤面を色分けして表示します。", "Shows the board in colour."),
        ("MSG_CACHE_NEW", "キャッシュを削除しました。", "The cache has been cleared."),
        ("MSG_EVALUATE_TITLE", "楽しんでいますか？", "Enjoying the game?"),
        ("MSG_EVALUATE_NEW", "よろしければ<nl>レビューをお願いします。", "Would you rate us<nl>in the store?"),
        ("MSG_EVAL_REVIEW", "レビューする", "Rate"),
        ("MSG_EVAL_MAIL", "ご意見を送る", "Send feedback"),
        ("APP_UPDATE_NEW", "新しいバージョンがあります。<nl>アップデートしてください。", "A new version is available.<nl>Please update."),
        ("GOTO_STORE", "ストアへ", "Go to store"),
        ("GAME_CLEAR_CAPTION", "おみごと！", "Wonderful!"),
        ("GAME_CLEAR_NEXT", "つぎへ", "Next"),
    };

    /// <summary>A new data set of the built-in entries ("&lt;nl&gt;" already turned into line breaks).</summary>
    public static LanguageTextDataSet Create() =>
        LanguageTextDataSet.Create(Entries.Select(e => new LanguageTextData(e.id, e.jp, e.en)).ToList());
}

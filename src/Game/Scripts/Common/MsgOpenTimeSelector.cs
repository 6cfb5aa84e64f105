namespace Tovask;

/// <summary>The ids of the live in-app messages, from the remote value of its target.</summary>
public class MsgOpenTimeSelector
{
    public MsgOpenTimeTarget msgOpenTimeTarget = MsgOpenTimeTarget.RemoteConfigPrd;

    public MsgOpenTimeTarget MsgOpenTimeTarget => msgOpenTimeTarget;

    /// <summary>The live ids; none before remote configuration has started, or for a target without a key.</summary>
    public List<string>? GetCurOpenMsgIdList()
    {
        string? key = msgOpenTimeTarget switch
        {
            MsgOpenTimeTarget.RemoteConfigPrd => InAppMessageManager.INAPP_OPEN_ID_LIST,
            MsgOpenTimeTarget.RemoteConfigDev => InAppMessageManager.INAPP_OPEN_ID_LIST_DEV,
            _ => null,
        };
        if (key is null || !FirebaseRemoteConfigManager.InitCompleted)
        {
            return null;
        }
        return ExchangeIdList(FirebaseRemoteConfigManager.GetString(key));
    }

    /// <summary>The text split at every comma, parts as they stand (no trimming, empty parts kept); none for empty text.</summary>
    public static List<string>? ExchangeIdList(string? text) => string.IsNullOrEmpty(text) ? null : text.Split(',').ToList();
}

using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Common;

/// <summary>
/// In-app message content for tests: messages with texts of their own, four buttons (OK, never again, a
/// web link and a mail link), and the hand-over the content start-up makes, with the live ids as the
/// remote value "inapp_open_id_list".
/// </summary>
internal static class InAppKit
{
    public const string WebLink = "https://example.com/news";

    public static InAppMessageData Message(string id, string places = "Home", string type = "Popup", string version = "1.0.0",
        int count = 3, int order = 1, int clears = 0, string buttons = "ok@never") =>
        new(id, places, type, version, count, order, clears, "T_" + id, "B_" + id, buttons);

    public static InAppButtonDataSet Buttons() => new()
    {
        DataList =
        {
            new InAppButtonData("ok", "ok_log", "INAPP_OK", "Yes", "Close", ""),
            new InAppButtonData("never", "never_log", "INAPP_NEVER", "No", "DontDisplayAgain", ""),
            new InAppButtonData("web", "web_log", "INAPP_WEB", "Yes", "JumpUrlAndDontDisplayAgain", WebLink),
            new InAppButtonData("mail", "mail_log", "INAPP_MAIL", "Yes", "JumpUrlAndClose", "mailto:someone@example.com"),
            new InAppButtonData("odd", "odd_log", "INAPP_OK", "-1", "Close", ""),
        },
    };

    /// <summary>The remote value naming the live ids, written before remote configuration starts.</summary>
    public static void Publish(TestHost t, string liveIds) =>
        LiveKit.WriteOverride(t, new Dictionary<string, string> { [RemoteConfigConstants.INAPP_OPEN_ID_LIST] = liveIds });

    /// <summary>Texts for the messages' and buttons' ids, so a popup shows "Title a" for message "a".</summary>
    public static void AddTexts(IEnumerable<InAppMessageData> messages)
    {
        var texts = new List<LanguageTextData>
        {
            new("INAPP_OK", "OK", "OK"), new("INAPP_NEVER", "今後表示しない", "Never again"),
            new("INAPP_WEB", "見る", "Open"), new("INAPP_MAIL", "送る", "Mail"),
        };
        foreach (InAppMessageData m in messages)
        {
            texts.Add(new LanguageTextData(m.titleTextId, "題 " + m.id, "Title " + m.id));
            texts.Add(new LanguageTextData(m.mainTextId, "本文 " + m.id, "Body " + m.id));
        }
        LanguageText.Instance!.Init(texts);
    }

    /// <summary>Hands the sets to the manager as the content start-up does and waits until it has prepared the live messages.</summary>
    public static InAppMessageManager HandOver(TestHost t, params InAppMessageData[] messages)
    {
        AddTexts(messages);
        InAppMessageManager manager = InAppMessageManager.GetInstance()!;
        manager.SetMessageData(new InAppMessageDataSet { DataList = messages.ToList() });
        manager.SetButtonData(Buttons());
        manager.Init();
        LiveKit.WaitFor(t, () => manager.IsInitialized, "the in-app messages to be prepared");
        return manager;
    }

    /// <summary>A plain host with the game's resources and remote configuration started on the given live ids.</summary>
    public static InAppMessageManager Start(TestHost t, string liveIds, params InAppMessageData[] messages)
    {
        GameRegistry.Register(t.Host);
        t.Load(_ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            ShellResources.EnsureShell();
        });
        Publish(t, liveIds);
        LiveKit.StartRemoteConfig(t);
        return HandOver(t, messages);
    }
}

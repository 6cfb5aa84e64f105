using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// One live in-app message made ready to show: its button records in the order of its button ids and,
/// when it has a usable button, the popup that shows it. Every button logs "in_app_message_replied" with
/// the message and button before it acts.
/// </summary>
public class InAppMessageLayout
{
    private PopupLayout? popupLayout;
    private readonly InAppMessageData inAppMessageData;
    private readonly List<InAppButtonData> inAppButtonDatas = new();

    public InAppMessageLayout(InAppMessageData messageData)
    {
        inAppMessageData = messageData;
        List<InAppButtonData> buttons = manager?.ButtonDataSet?.DataList ?? new List<InAppButtonData>();
        foreach (string id in messageData.ButtonIds ?? new List<string>())
        {
            if (buttons.FirstOrDefault(b => b.buttonId == id) is { } button)
            {
                inAppButtonDatas.Add(button);
            }
        }
        if (inAppButtonDatas.Count > 0)
        {
            ConvertPopupLayout();
        }
    }

    /// <summary>The popup of the message; none when it has no usable button.</summary>
    public PopupLayout? PopupLayout => popupLayout;

    public string Id => inAppMessageData.id;

    public InAppMessageData InAppMessageData => inAppMessageData;

    public List<InAppButtonData> InAppButtonDatas => inAppButtonDatas;

    public InAppMessageManager? manager => InAppMessageManager.GetInstance();

    /// <summary>Builds the popup from the buttons; one whose design or behaviour is not known leaves the message without a popup.</summary>
    public void ConvertPopupLayout()
    {
        popupLayout = null;
        var buttons = new List<PopupButtonLayout>();
        foreach (InAppButtonData data in inAppButtonDatas)
        {
            PopupButtonLayout? button = data.DesignType switch
            {
                InAppButtonDesignType.Yes => PopupButtonLayout.GetYesButtonDefault(data.ButtonText ?? data.textId),
                InAppButtonDesignType.No => PopupButtonLayout.GetNoButtonDefault(data.ButtonText ?? data.textId),
                _ => null,
            };
            if (button is null)
            {
                Debug.LogError("InAppMessage Button design type is invalid.");
                return;
            }
            InAppButtonBehaviorType behaviour = data.BehaviorType;
            if (behaviour is not (InAppButtonBehaviorType.Close or InAppButtonBehaviorType.DontDisplayAgain
                or InAppButtonBehaviorType.JumpUrlAndClose or InAppButtonBehaviorType.JumpUrlAndDontDisplayAgain))
            {
                Debug.LogError("InAppMessageData.ConvertPopupLayout() -- BehaviorType is invalid. type = " + behaviour);
                return;
            }
            button.buttonData = new PopupButtonData(() => OnButton(data, behaviour), true, true);
            buttons.Add(button);
        }
        Sprite? icon = inAppMessageData.Image is { } image ? Sprite.Create(image, inAppMessageData.id) : null;
        popupLayout = new PopupLayout(inAppMessageData.MainText, icon, inAppMessageData.TitleText, buttons.ToArray());
    }

    private void OnButton(InAppButtonData data, InAppButtonBehaviorType behaviour)
    {
        FirebaseAnalyticsManager.LogEvent(FirebaseEvent.InAppMessageReplied,
            new AnalyticsParameter("message_id", inAppMessageData.id), new AnalyticsParameter("button_id", data.eventLog ?? ""));
        if (behaviour is InAppButtonBehaviorType.DontDisplayAgain or InAppButtonBehaviorType.JumpUrlAndDontDisplayAgain)
        {
            manager?.GetUserData(inAppMessageData.id)?.DontDisplayAnymore();
        }
        if (behaviour is InAppButtonBehaviorType.JumpUrlAndClose or InAppButtonBehaviorType.JumpUrlAndDontDisplayAgain)
        {
            OpenWebLink(data.jumpUrl);
        }
    }

    // The link comes with downloaded content: only web addresses are handed to the system.
    private static void OpenWebLink(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            Application.OpenURL(uri.AbsoluteUri);
        }
        else
        {
            Debug.LogError("InAppMessage: the jump link \"" + url + "\" is not an http or https address; nothing is opened");
        }
    }
}

/*
 * Keeps a button's settings as plain strings and resolves them on each read, the text through
 * LanguageText and the design and behaviour names through EnumUtil.
 */
namespace Tovask;

/// <summary>A button of in-app messages.</summary>
public class InAppButtonData
{
    public string buttonId = "";
    public string eventLog = "";
    public string textId = "";
    public string behaviorType = "";
    public string designType = "";
    public string jumpUrl = "";

    public InAppButtonData()
    {
    }

    /// <summary>Note the order: design before behaviour, unlike the stored order.</summary>
    public InAppButtonData(string buttonId, string eventLog, string textId, string designType, string behaviorType, string jumpUrl)
    {
        // All six arguments are strings, so swapped design and behaviour names would still
        // compile.
        this.buttonId = buttonId;
        this.eventLog = eventLog;
        this.textId = textId;
        this.designType = designType;
        this.behaviorType = behaviorType;
        this.jumpUrl = jumpUrl;
    }

    public string ButtonId => buttonId;

    public string EventLog => eventLog;

    public string JumpUrl => jumpUrl;

    /// <summary>
    /// Null while there is no LanguageText instance, so callers must allow for a missing label.
    /// </summary>
    public string? ButtonText => LanguageText.Instance?.GetStr(textId);

    public InAppButtonDesignType DesignType => EnumUtil.GetEnum<InAppButtonDesignType>(designType ?? "");

    public InAppButtonBehaviorType BehaviorType => EnumUtil.GetEnum<InAppButtonBehaviorType>(behaviorType ?? "");
}

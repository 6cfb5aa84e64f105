using Engine;

namespace Tovask;

/// <summary>The look of one popup button and its click data.</summary>
public class PopupButtonLayout
{
    public const int DefaultFontSize = 48;

    public static readonly Color Pink = new(0.96862745f, 0.38039216f, 0.48235294f, 1f);
    public static readonly Color InactiveGrey = new(0.87058824f, 0.87058824f, 0.87058824f, 1f);

    /// <summary>The label of a button that cannot be used: dimmed, yet still readable on <see cref="InactiveGrey"/>.</summary>
    public static readonly Color InactiveLabel = new(0.47f, 0.47f, 0.47f, 1f);

    public Color buttonColor;
    public Color labelTextColor;
    public string labelText;
    public int labelFontSize;
    public Sprite? icon;
    public PopupButtonData? buttonData;

    public PopupButtonLayout(Color buttonColor, Color labelTextColor, string labelText, int labelFontSize, Sprite? icon)
    {
        this.buttonColor = buttonColor;
        this.labelTextColor = labelTextColor;
        this.labelText = labelText;
        this.labelFontSize = labelFontSize;
        this.icon = icon;
        buttonData = PopupButtonData.CreateDefault();
    }

    public static PopupButtonLayout YES => GetYesButtonDefault(LanguageText.Get("YES"));

    public static PopupButtonLayout NO => GetNoButtonDefault(LanguageText.Get("NO"));

    public static PopupButtonLayout CLOSE => GetYesButtonDefault(LanguageText.Get("CLOSE"));

    public static PopupButtonLayout GetYesButtonDefault(string labelText, Sprite? icon = null) =>
        new(Pink, Color.white, labelText, DefaultFontSize, icon);

    public static PopupButtonLayout GetNoButtonDefault(string labelText, Sprite? icon = null) =>
        new(Color.white, Pink, labelText, DefaultFontSize, icon);

    /// <summary>Only a look: the data stays the default (active) until the caller replaces it.</summary>
    public static PopupButtonLayout GetInactiveButtonDefault(string labelText, Sprite? icon = null) =>
        new(InactiveGrey, InactiveLabel, labelText, DefaultFontSize, icon);
}

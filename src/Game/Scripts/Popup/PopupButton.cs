/*
 * Sets up one popup button and passes on its click. Popup.Init calls Init on each copy of the
 * template; a click then runs the action from PopupButtonData and, if asked, closes the owning
 * popup.
 */
using Engine;

namespace Tovask;

/// <summary>One button of a popup: its look from a <see cref="PopupButtonLayout"/> and its click data.</summary>
public class PopupButton : Behaviour
{
    private const float IconGap = 20f;

    public Button? button;
    public Image? buttonImage;
    public Image? iconImage;
    public Text? label;
    public Popup? popup;
    public PopupButtonData? data;

    public void Init(PopupButtonLayout layout, Popup popup)
    {
        this.popup = popup;
        data = layout.buttonData;
        if (data is null)
        {
            Debug.LogError("PopupButtonData is null. Use default.");
            data = PopupButtonData.CreateDefault();
        }
        if (button is not null)
        {
            button.interactable = data.isActive;
            // An inactive button gets no listener at all. Its grey look is not set here; that
            // comes from the layout's colours.
            if (data.isActive)
            {
                // The click keeps this object even if the data field is replaced later. Listeners
                // add up, so Init should run once per button.
                PopupButtonData bound = data;
                button.onClick.AddListener(() => OnClick(bound));
            }
        }
        if (label is not null)
        {
            label.text = layout.labelText;
            label.color = layout.labelTextColor;
            label.fontSize = layout.labelFontSize;
        }
        if (buttonImage is not null)
        {
            buttonImage.color = layout.buttonColor;
        }
        if (iconImage is not null)
        {
            iconImage.sprite = layout.icon;
            iconImage.sceneObject.SetActive(layout.icon is not null);
        }
        // Comes last because it measures the label's text and font size and checks whether the
        // icon is shown.
        CentreIconAndLabel();
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveAllListeners();
    }

    private void OnClick(PopupButtonData clicked)
    {
        clicked.onClickAction.Call();
        // Tested after the action has run, since the action may already have destroyed the popup.
        if (clicked.closePopup && popup)
        {
            popup!.Close();
        }
    }

    /// <summary>An icon sits left of the label and the pair is centred on the button.</summary>
    private void CentreIconAndLabel()
    {
        if (label is null)
        {
            return;
        }
        if (iconImage is null || !iconImage.sceneObject.activeSelf)
        {
            label.transform.anchoredPosition = Vector2.zero;
            return;
        }
        float iconWidth = iconImage.transform.sizeDelta.x;
        // Text longer than its box counts only as wide as the box.
        float textWidth = MathF.Min(label.preferredWidth, label.transform.rect.width);
        float total = iconWidth + IconGap + textWidth;
        // Icon 60 and text 200 make a total of 280: the icon's centre lands at -110 and the
        // label's at 40, leaving the gap of 20 between them.
        iconImage.transform.anchoredPosition = new Vector2(-total * 0.5f + iconWidth * 0.5f, 0f);
        label.transform.anchoredPosition = new Vector2(total * 0.5f - textWidth * 0.5f, 0f);
    }
}

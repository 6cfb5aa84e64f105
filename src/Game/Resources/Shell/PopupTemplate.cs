/*
 * Builds the popup overlay's object tree on a given root and stores its pieces in the fields of a
 * Popup component. Build turns the root into a screen-wide dim image, hangs a white panel on it,
 * and fills the panel with a title, an icon, a message and an empty button column. BuildButton
 * then makes one inactive button next to the panel, kept as buttonOriginal. No texts and no icon
 * picture are set here.
 */
using Engine;

namespace Tovask;

/// <summary>The popup overlay: a dimmed screen, a rounded panel (title, icon, message, a column of buttons) and the button template.</summary>
internal static class PopupTemplate
{
    public const string Path = "Popup";

    private const float PanelWidth = 900f;
    private const float ContentWidth = 780f;
    private static readonly Vector2 ButtonSize = new(660f, 140f);

    public static void Build(SceneObject root)
    {
        Transform overlay = root.transform;
        overlay.StretchToParent();
        // As a raycast target, the dim image takes the touches that miss the panel, so they don't
        // reach what lies beneath.
        UIParts.AddImage(overlay, new Color(0f, 0f, 0f, 0.55f), null, raycast: true);
        Popup popup = root.AddComponent<Popup>();
        popup.popupOverlay = root;

        Transform panel = UIParts.Node("Popup", overlay, UIParts.Centre, Vector2.zero, new Vector2(PanelWidth, 600f));
        UIParts.AddImage(panel, Color.white, ShellArt.Panel(), raycast: true);
        popup.popup = panel;

        // The panel stacks these from the top in this order.
        Transform title = UIParts.Node("Title", panel, UIParts.TopCentre, Vector2.zero, new Vector2(ContentWidth, 80f));
        popup.title = UIParts.AddText(title, 64, new Color(0.4f, 0.4f, 0.4f, 1f), TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform icon = UIParts.Node("Icon", panel, UIParts.TopCentre, Vector2.zero, new Vector2(240f, 240f));
        popup.icon = UIParts.AddImage(icon, Color.white);
        popup.icon.preserveAspect = true;
        Transform message = UIParts.Node("Message", panel, UIParts.TopCentre, Vector2.zero, new Vector2(ContentWidth, 60f));
        popup.message = UIParts.AddText(message, 48, PopupLayout.BodyTextColor, TextAnchor.MiddleCenter);
        popup.message.lineSpacing = 1.15f;
        // The height starts at 0 because the column has no buttons yet. The width is the button's
        // 660, which leaves 120 on each side of the 900-wide panel.
        Transform buttons = UIParts.Node("Buttons", panel, UIParts.TopCentre, Vector2.zero, new Vector2(ButtonSize.x, 0f));
        VerticalLayoutGroup column = buttons.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 28f;
        column.childAlignment = TextAnchor.UpperCenter;
        popup.buttonsParent = buttons;

        // Parented to the overlay and not to the column, so the layout group never gives the
        // original a slot among the buttons.
        popup.buttonOriginal = BuildButton(overlay);
    }

    private static SceneObject BuildButton(Transform parent)
    {
        Transform t = UIParts.Node("ButtonOriginal", parent, UIParts.Centre, Vector2.zero, ButtonSize);
        Image image = UIParts.AddImage(t, Color.white, ShellArt.ButtonPill());
        PopupButton button = t.sceneObject.AddComponent<PopupButton>();
        button.buttonImage = image;
        button.button = UIParts.AddButton(image);
        Transform icon = UIParts.Node("Icon", t, UIParts.Centre, Vector2.zero, new Vector2(84f, 84f));
        button.iconImage = UIParts.AddImage(icon, Color.white);
        button.iconImage.preserveAspect = true;
        // 660 - 60 gives a 600-wide label, 30 clear of the pill's edge on each side; with wrap off
        // below, a text stays on one line.
        Transform label = UIParts.Node("Label", t, UIParts.Centre, Vector2.zero, new Vector2(ButtonSize.x - 60f, ButtonSize.y));
        button.label = UIParts.AddText(label, PopupButtonLayout.DefaultFontSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        button.label.wrap = false;
        // Kept inactive so that the original itself isn't drawn.
        t.sceneObject.SetActive(false);
        return t.sceneObject;
    }
}

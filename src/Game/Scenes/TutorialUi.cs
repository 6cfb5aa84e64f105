/*
 * Builds the tutorial's buttons, labels and guide marks on top of UIParts, each placed from its
 * parent's centre to its own. AccentButton calls Button, and Button calls Label, so a change to
 * Label reaches both kinds of button. No state is kept between calls; callers hold on to what they
 * are given.
 */
using Engine;

namespace Tovask;

/// <summary>Small builders of the tutorial's UI objects: buttons, labels and guide marks.</summary>
internal static class TutorialUi
{
    private static readonly Color GuideColor = new(0.98f, 0.55f, 0.12f, 1f);

    internal static Button Button(Transform parent, string name, string textId, Vector2 pos, Vector2 size, Sprite sprite, Action click)
    {
        Transform t = UIParts.Centred(name, parent, pos, size);
        Button button = UIParts.AddButton(UIParts.AddImage(t, Color.white, sprite));
        button.onClick.AddListener(click);
        // The label covers the whole button, but Label turns its raycastTarget off, so touches
        // reach the button's image.
        Text label = Label(t, "Label", textId, Vector2.zero, size, 46, BoardArt.Ink);
        label.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A button in the accent colour with a white label.</summary>
    internal static Button AccentButton(Transform parent, string name, string textId, Vector2 pos, Vector2 size, Action click)
    {
        Button button = Button(parent, name, textId, pos, size, SpriteFactory.RoundedPanel(28, TutorialArt.Accent, 0f, default, "tutorial_button_on"), click);
        // Button has already coloured the label with ink, so white replaces it here. The search
        // finds that label because it is the only text under the new button.
        button.GetComponentInChildren<Text>()!.color = Color.white;
        return button;
    }

    /// <summary>An arrow or ring that shows where to touch; hidden at the first touch of its phase.</summary>
    internal static SceneObject Navi(string name, Transform parent, IconShape icon, Vector2 pos, float size) =>
        UIParts.AddImage(UIParts.Centred(name, parent, pos, new Vector2(size, size)), GuideColor, SpriteFactory.Icon(icon, 128)).sceneObject;

    /// <summary>
    /// AddImage leaves raycastTarget off by default, so the ring does not take the touch it points
    /// at.
    /// </summary>
    internal static SceneObject Ring(string name, Transform parent, Vector2 pos, float size) =>
        UIParts.AddImage(UIParts.Centred(name, parent, pos, new Vector2(size, size)), GuideColor, SpriteFactory.Ring(128, 10f, Color.white, "tutorial_ring")).sceneObject;

    internal static Text Label(Transform parent, string name, string textId, Vector2 pos, Vector2 size, int fontSize, Color color)
    {
        Text text = UIParts.AddText(UIParts.Centred(name, parent, pos, size), fontSize, color, TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        // An empty id adds no LanguageReplace, so the text stays free for the caller to fill in.
        if (textId.Length > 0)
        {
            UIParts.Localise(text, textId);
        }
        return text;
    }
}

/*
 * Builds, sizes, opens and closes one popup. Init fills the texts and icon, copies the button
 * template once per entry, and lets FitPanel measure the result before the opening tween starts. A
 * PopupButton, or other code, calls Close, which shrinks the panel and then runs Finish to call
 * the close callback and destroy the overlay. Init must come before Close, because Close scales
 * from the originScale that Init stores.
 */
using Engine;

namespace Tovask;

/// <summary>
/// One open modal popup: fills its panel from a <see cref="PopupLayout"/>, scales in, and removes its
/// overlay once it has scaled out. The panel's height follows what it shows.
/// </summary>
public class Popup : Behaviour
{
    private const float ScaleSeconds = 0.3f;

    public SceneObject? popupOverlay;
    public Transform? buttonsParent;
    public Text? title;
    public Text? message;
    public Image? icon;
    public Transform? popup;
    /// <summary>
    /// Template for the buttons. Its height also stands for every copy's height in ButtonsHeight.
    /// </summary>
    public SceneObject? buttonOriginal;
    public Vector3 originScale;
    public Action? closeCallback;

    // Vertical placement of the panel's parts, in canvas units.
    public float paddingTop = 80f;
    public float paddingBottom = 80f;
    public float partSpacing = 44f;

    public void Init(PopupLayout layout)
    {
        if (popup?.sceneObject.GetComponent<Image>() is { } panel)
        {
            panel.color = layout.backgroundColor;
        }
        SetText(title, layout.titleText, layout.titleFontSize, layout.titleTextColor);
        SetText(message, layout.messageText, layout.messageFontSize, layout.messageTextColor);
        if (icon is not null)
        {
            icon.enabled = layout.icon is not null;
            icon.sprite = layout.icon;
            icon.sceneObject.SetActive(layout.icon is not null);
        }
        foreach (PopupButtonLayout entry in layout.buttons ?? Array.Empty<PopupButtonLayout>())
        {
            // Without a template or a parent the popup opens with no buttons.
            if (buttonOriginal is null || buttonsParent is null)
            {
                break;
            }
            SceneObject copy = Instantiate(buttonOriginal, buttonsParent);
            copy.name = "Button";
            copy.SetActive(true);
            copy.GetComponent<PopupButton>()?.Init(entry, this);
        }
        // Runs once texts, icon and buttons are in place, because it reads their active flags and
        // preferred heights.
        FitPanel();
        if (popup is not null)
        {
            // Must be read before the scale is set to zero, as it is the target of the opening and
            // the start of the closing.
            originScale = popup.localScale;
            popup.localScale = Vector3.zero;
            popup.TweenScale(originScale, ScaleSeconds).SetEase(Ease.InOutCubic);
        }
        SoundRequests.Instance?.PlaySe("OPEN");
    }

    public void Close()
    {
        if (popup is null)
        {
            // With no panel to shrink there is no tween to wait for, so the popup ends at once.
            Finish();
            return;
        }
        // An opening still under way jumps to its end before the shrink starts.
        Tweens.Kill(popup);
        popup.localScale = originScale;
        popup.TweenScale(Vector3.zero, ScaleSeconds).SetEase(Ease.InOutCubic).OnComplete(Finish);
        SoundRequests.Instance?.PlaySe("CLOSE");
    }

    public void SetCloseCallback(Action? callback) => closeCallback = callback;

    private void Finish()
    {
        Action? callback = closeCallback;
        // Cleared before the call, so a callback that leads back here cannot run a second time. It
        // runs while the popup still exists, since Destroy comes after it.
        closeCallback = null;
        callback.Call();
        Destroy(popupOverlay ? popupOverlay : sceneObject);
    }

    private static void SetText(Text? text, string? value, int fontSize, Color color)
    {
        if (text is null)
        {
            return;
        }
        bool show = !string.IsNullOrEmpty(value);
        text.enabled = show;
        // Deactivating an empty text makes FitPanel leave it out, together with its spacing.
        text.sceneObject.SetActive(show);
        if (show)
        {
            text.text = value!;
            text.fontSize = fontSize;
            text.color = color;
        }
    }

    /// <summary>Stacks the shown parts from the top (texts at their wrapped height) and sizes the panel round them.</summary>
    private void FitPanel()
    {
        if (popup is null)
        {
            return;
        }
        // y is the distance from the panel's top edge. Parts 64, 120 and 100 high end at 144, 308
        // and 452 with the default padding and spacing, giving a panel height of 532.
        float y = paddingTop;
        int placed = 0;
        for (int i = 0; i < popup.childCount; i++)
        {
            Transform part = popup.GetChild(i);
            if (!part.sceneObject.activeSelf)
            {
                continue;
            }
            float height = PartHeight(part);
            if (height <= 0f)
            {
                continue;
            }
            // Counted only for parts that take up room, so a skipped part leaves no double gap.
            if (placed++ > 0)
            {
                y += partSpacing;
            }
            // Anchors and pivot at the top centre make -y the part's upper edge and keep it in
            // place when the panel's height changes below.
            part.anchorMin = new Vector2(0.5f, 1f);
            part.anchorMax = new Vector2(0.5f, 1f);
            part.pivot = new Vector2(0.5f, 1f);
            part.anchoredPosition = new Vector2(0f, -y);
            part.sizeDelta = new Vector2(part.sizeDelta.x, height);
            y += height;
        }
        popup.sizeDelta = new Vector2(popup.sizeDelta.x, y + paddingBottom);
    }

    private float PartHeight(Transform part)
    {
        if (part == buttonsParent)
        {
            return ButtonsHeight();
        }
        if (part.sceneObject.GetComponent<Text>() is { } text)
        {
            return MathF.Ceiling(text.preferredHeight);
        }
        // A picture wider than its box takes only the height it is shown at, leaving no gap beneath.
        if (part.sceneObject.GetComponent<Image>() is { preserveAspect: true, sprite: { } sprite } && sprite.rect.width > sprite.rect.height)
        {
            // A 200 by 100 sprite in a box 300 wide is shown 150 high, whatever the box's own
            // height.
            return MathF.Ceiling(part.sizeDelta.x * sprite.rect.height / sprite.rect.width);
        }
        return part.sizeDelta.y;
    }

    private float ButtonsHeight()
    {
        if (buttonsParent is null || buttonOriginal is null)
        {
            return 0f;
        }
        int count = 0;
        for (int i = 0; i < buttonsParent.childCount; i++)
        {
            // Inactive children do not count; a template kept under this parent has to be inactive
            // or it would add a button's height.
            if (buttonsParent.GetChild(i).sceneObject.activeSelf)
            {
                count++;
            }
        }
        float spacing = buttonsParent.sceneObject.GetComponent<VerticalLayoutGroup>()?.spacing ?? 0f;
        // Two buttons 120 high with spacing 20 give 260. Zero buttons give 0 rather than a
        // negative gap, and FitPanel then skips the part.
        return count == 0 ? 0f : count * buttonOriginal.transform.sizeDelta.y + (count - 1) * spacing;
    }
}

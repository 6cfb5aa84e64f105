/*
 * Shows a picture in a window that Open fills and scales up; the caller's action is held until
 * OnClose drops it.
 */
using Engine;

namespace Tovask;

/// <summary>The viewer's picture dialog: a picture, its name and, for a stage, an action button.</summary>
public class ViewerDialog : Behaviour
{
    public const float OpenSeconds = 0.3f;

    public Transform? windowRoot;
    public RawImage? image;
    public Text? nameText;
    private Action? buttonAction;

    public void Open(Texture2D? tex, string name_text, Action? button_action)
    {
        if (image is not null)
        {
            image.texture = tex;
        }
        if (nameText is not null)
        {
            nameText.text = name_text;
        }
        buttonAction = button_action;
        sceneObject.SetActive(true);
        if (windowRoot is not null)
        {
            // Back to zero each time, since the previous opening's tween ends at 1 and a reopened
            // window would not grow.
            windowRoot.localScale = Vector3.zero;
            windowRoot.TweenScale(1f, OpenSeconds);
        }
    }

    public void OnClose()
    {
        buttonAction = null;
        sceneObject.SetActive(false);
    }

    /// <summary>
    /// Leaves the dialog open: the action itself must call OnClose. Without an action, nothing
    /// happens.
    /// </summary>
    public void OnSelect() => buttonAction?.Invoke();
}

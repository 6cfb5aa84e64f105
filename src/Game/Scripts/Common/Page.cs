using Engine;

namespace Tovask;

/// <summary>
/// A full-screen page of the shell: it fades in and out through its canvas group and tells its
/// listeners (a web view, a first-view report) when it has come into view and when it is leaving.
/// </summary>
public class Page : Behaviour
{
    public UIEvent onEnable = new();
    public UIEvent onDisable = new();

    private CanvasGroup? group;

    private CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();

    /// <summary>Shows the page above its siblings and fades it in; it takes input and fires <see cref="onEnable"/> once fully shown.</summary>
    public Sequence Open(float duration)
    {
        sceneObject.SetActive(true);
        transform.SetAsLastSibling();
        CanvasGroup g = Group;
        return Tweens.Sequence()
            .OnStart(() =>
            {
                g.alpha = 0f;
                g.interactable = false;
            })
            .Append(g.TweenFade(1f, duration))
            .AppendCallback(() =>
            {
                g.interactable = true;
                onEnable.Invoke();
            });
    }

    /// <summary>Fades the page out and hides it; <see cref="onDisable"/> is the caller's (see <see cref="Disable"/>).</summary>
    public Sequence Close(float duration)
    {
        CanvasGroup g = Group;
        return Tweens.Sequence()
            .OnStart(() =>
            {
                g.alpha = 1f;
                g.interactable = false;
            })
            .Append(g.TweenFade(0f, duration))
            .AppendCallback(() =>
            {
                sceneObject.SetActive(false);
                g.alpha = 1f;
            });
    }

    public void Disable()
    {
        onDisable.Invoke();
        Group.interactable = false;
    }
}

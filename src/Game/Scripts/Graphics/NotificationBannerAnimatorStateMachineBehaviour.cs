using Engine;

namespace Tovask;

/// <summary>
/// Reports when the animator beside it leaves one of its states. The owner finds this component on the
/// animator's object and sets <see cref="callback"/>.
/// </summary>
public class NotificationBannerAnimatorStateMachineBehaviour : Behaviour
{
    // Scene setting: the state this behaviour belongs to.
    public string stateName = "";

    public Action? callback;

    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator)
        {
            animator!.StateExited += OnStateExit;
        }
    }

    protected override void OnDestroy()
    {
        if (animator)
        {
            animator!.StateExited -= OnStateExit;
        }
    }

    private void OnStateExit(string state)
    {
        if (state == stateName)
        {
            callback.Call();
        }
    }
}

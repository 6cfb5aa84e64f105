using Engine;

namespace Tovask;

/// <summary>An attachable effect that loops the "Play" state of its animator.</summary>
public class LoopEffect : EffectBase
{
    public const string STATE_PLAY = "Play";

    // Scene setting.
    public Animator? animator;

    /// <summary>A copy of the effect template at the path; null when there is none.</summary>
    public static LoopEffect? Create(string path)
    {
        LoopEffect? template = Resources.Load<LoopEffect>(path);
        return template is null ? null : Instantiate(template);
    }

    protected override void Update()
    {
        if (!display && displayCheck && animator && animator!.GetCurrentAnimatorStateInfo(0).IsName(STATE_PLAY))
        {
            display = true;
        }
    }

    public override void Play()
    {
        sceneObject.SetActive(true);
        if (animator)
        {
            animator!.enabled = true;
            animator.Play(STATE_PLAY, 0, 0f);
        }
    }

    public override void Hide()
    {
        sceneObject.SetActive(false);
        if (animator)
        {
            animator!.enabled = false;
        }
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// Spawns a copy of an effect where the screen is tapped, at most countMax at a time; a copy is removed
/// once its animation has finished.
/// </summary>
public class TapEffect : Behaviour
{
    // Scene settings.
    public Camera? targetCamera;
    public SceneObject? effectPrefab;
    public float effectPosZ;
    public int countMax = 5;

    private readonly List<SceneObject> listEffect = new();
    private bool tapEnable = true;

    public bool TapEnable => tapEnable;

    protected override void Awake()
    {
        if (!targetCamera)
        {
            targetCamera = Camera.main;
        }
    }

    protected override void Update()
    {
        if (!tapEnable)
        {
            return;
        }
        CheckAnimFinish(0);
        if (Input.GetMouseButtonDown(0) && listEffect.Count < countMax && effectPrefab && targetCamera)
        {
            SceneObject effect = Instantiate(effectPrefab!, transform);
            Vector3 world = targetCamera!.ScreenToWorldPoint(Input.mousePosition);
            effect.transform.position = new Vector3(world.x, world.y, effectPosZ);
            listEffect.Add(effect);
        }
    }

    /// <summary>From the index on, destroys every effect whose animation is missing or has ended.</summary>
    public void CheckAnimFinish(int start_index)
    {
        for (int i = Math.Max(0, start_index); i < listEffect.Count;)
        {
            SceneObject effect = listEffect[i];
            if (effect && IsAnimating(effect))
            {
                i++;
                continue;
            }
            listEffect.RemoveAt(i);
            if (effect)
            {
                Destroy(effect);
            }
        }
    }

    public void SetEnable(bool enable, bool all_clear)
    {
        tapEnable = enable;
        if (all_clear)
        {
            ClearAllEffect();
        }
    }

    public void ClearAllEffect()
    {
        foreach (SceneObject effect in listEffect)
        {
            if (effect)
            {
                Destroy(effect);
            }
        }
        listEffect.Clear();
    }

    public void UpdateAnim() => CheckAnimFinish(0);

    // The effect's clip player is the first animator on it or below it; it animates until its state has run to its end.
    private static bool IsAnimating(SceneObject effect)
    {
        Animator? animator = effect.GetComponentInChildren<Animator>();
        if (!animator || !animator!.isActiveAndEnabled)
        {
            return false;
        }
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        return !string.IsNullOrEmpty(state.name) && (state.loop || state.normalizedTime < 1f);
    }
}

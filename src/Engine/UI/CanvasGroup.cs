namespace Engine;

/// <summary>Alpha and input gating for a subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;
    private bool ignoreParentGroupsValue;

    public float alpha
    {
        get => alphaValue;
        set
        {
            if (alphaValue != value)
            {
                alphaValue = value;
                transform.NoteChanged();
            }
        }
    }

    /// <summary>When false, selectables in the subtree do not react (they still catch hits).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the subtree's graphics are not hit: pointers reach what lies below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not affect the subtree.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue != value)
            {
                ignoreParentGroupsValue = value;
                transform.NoteChanged();
            }
        }
    }

    /// <summary>Whether the enabled groups on the object and its ancestors let selectables there react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            List<Component> components = p.sceneObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.enabled && !g.IsDestroyed)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }
                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}

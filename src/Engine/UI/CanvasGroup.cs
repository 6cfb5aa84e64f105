namespace Engine;

/// <summary>Alpha and input gating for a subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not affect the subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}

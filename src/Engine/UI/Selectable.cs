namespace Engine;

/// <summary>Base of interactive widgets: an interactable flag and a target graphic tinted by state.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable { get; set; } = true;
    public Graphic? targetGraphic { get; set; }
}

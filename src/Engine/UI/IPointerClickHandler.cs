namespace Engine;

/// <summary>Receives the PointerClick pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

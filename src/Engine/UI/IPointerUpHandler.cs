namespace Engine;

/// <summary>Receives the PointerUp pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

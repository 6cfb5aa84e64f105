namespace Engine;

/// <summary>Receives the Drag pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

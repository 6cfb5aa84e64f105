namespace Engine;

/// <summary>Receives the EndDrag pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

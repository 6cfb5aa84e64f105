namespace Engine;

/// <summary>Receives the BeginDrag pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

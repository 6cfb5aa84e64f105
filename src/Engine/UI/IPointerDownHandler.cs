namespace Engine;

/// <summary>Receives the PointerDown pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Engine;

/// <summary>Receives the PointerEnter pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

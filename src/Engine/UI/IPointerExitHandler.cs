namespace Engine;

/// <summary>Receives the PointerExit pointer event when its object is the topmost raycast target (or its nearest handling ancestor).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

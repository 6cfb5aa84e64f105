namespace Engine;

/// <summary>The click area of a link on a page: a click (never the end of a drag) follows it.</summary>
internal sealed class WebLink : Behaviour, IPointerClickHandler
{
    public string href = "";
    public Action<string>? follow;

    public void OnPointerClick(PointerEventData eventData) => follow?.Invoke(href);
}

using Engine;

namespace Tovask;

/// <summary>
/// The base of a paging list's pages: passes the finger's drags on to the list's scroll view (slowed
/// beyond a distance) and on release asks for the next page, the previous page or a snap-back.
/// Distances are for a screen 1080 pixels wide and scale with the screen width.
/// </summary>
public class RecycleItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public const float BASE_SCREEN_WIDTH = 1080f;

    private const float baseClickLimitThreshold = 100f;
    private const float baseDecelerationThreshold = 600f;
    private const string NoScrollRectError = "scrollRectがNullです。SetScrollEvent関数を呼んでください。";

    public float baseSwipeThreshold = 200f;

    protected Vector2 pointerDownPos;
    protected Vector2 dragBeginPos;
    protected Vector2 dragEndPos;
    protected ScrollRect? scrollRect;

    private Action? leftShiftAction;
    private Action? rightShiftAction;
    private Action? pageBackAction;
    private Action? beginSwipeAction;
    private Action? clickAction;

    protected float screenRatio => Screen.width / BASE_SCREEN_WIDTH;

    protected float clickLimitThreshold => baseClickLimitThreshold * screenRatio;

    protected float swipeThreshold => baseSwipeThreshold * screenRatio;

    protected float decelerationThreshold => baseDecelerationThreshold * screenRatio;

    /// <summary>Binds the page to its list; the four movement actions must be bound before the page is dragged.</summary>
    public void SetScrollEvent(ScrollRect scrollRect, Action leftShiftAction, Action rightShiftAction, Action pageBackAction, Action beginSwipeAction, Action? clickAction)
    {
        this.scrollRect = scrollRect;
        this.leftShiftAction = leftShiftAction;
        this.rightShiftAction = rightShiftAction;
        this.pageBackAction = pageBackAction;
        this.beginSwipeAction = beginSwipeAction;
        this.clickAction = clickAction;
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDownPos = eventData.position;

    /// <summary>A release near the press point is a click, whether or not the finger dragged meanwhile.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (MathfUtil.GetSqrt(pointerDownPos, eventData.position) < clickLimitThreshold)
        {
            clickAction?.Invoke();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!HasScrollRect())
        {
            return;
        }
        float dx = eventData.position.x - dragBeginPos.x;
        float d = decelerationThreshold;
        // Beyond d the content follows the finger at a fifth of its speed.
        if (dx > d)
        {
            eventData.position.x = dragBeginPos.x + d + (dx - d) / 5f;
        }
        else if (dx < -d)
        {
            eventData.position.x = dragBeginPos.x - d + (dx + d) / 5f;
        }
        scrollRect!.OnDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!HasScrollRect())
        {
            return;
        }
        scrollRect!.OnBeginDrag(eventData);
        dragBeginPos = eventData.position;
        beginSwipeAction?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!HasScrollRect())
        {
            return;
        }
        scrollRect!.OnEndDrag(eventData);
        dragEndPos = eventData.position;
        float dx = dragEndPos.x - dragBeginPos.x;
        if (MathF.Abs(dx) > swipeThreshold)
        {
            // A finger moving left brings in the next page.
            (dx < 0f ? rightShiftAction : leftShiftAction)?.Invoke();
        }
        else
        {
            pageBackAction?.Invoke();
        }
    }

    private bool HasScrollRect()
    {
        if (scrollRect is null)
        {
            Debug.LogError(NoScrollRectError);
            return false;
        }
        return true;
    }
}

using Engine;

namespace Tovask;

/// <summary>The bubble beside the finger that shows how many cells a drag has selected.</summary>
public class NonagraCellCount : Behaviour
{
    public Text? countText;
    public Image? countImage;
    public Vector2 offsetPos;
    public Rect limitPos = new(-360f, -360f, 820f, 840f);
    public List<Sprite?> numberArray = new();
    public TouchManager? touchManager;

    public void SetCount(int count)
    {
        if (count > 1)
        {
            if (touchManager is not null && touchManager.IsTouch)
            {
                Vector2 touch = touchManager.GetTouchCanvasPos();
                transform.localPosition = new Vector3(
                    Math.Clamp(touch.x + offsetPos.x, limitPos.x, limitPos.x + limitPos.width),
                    Math.Clamp(touch.y + offsetPos.y, limitPos.y, limitPos.y + limitPos.height),
                    0f);
            }
            SetImage(count);
        }
        sceneObject.SetActive(count > 1);
    }

    /// <summary>Hides the bubble at the end of a touch (the input passes a count of 0).</summary>
    public void SetCount(NonagraCell? cell, int count, Transform? root) => SetCount(count);

    public void SetImage(int count)
    {
        if (countImage is not null)
        {
            int index = Math.Max(count - 1, 0);
            if (index < numberArray.Count)
            {
                countImage.sprite = numberArray[index];
            }
        }
        else
        {
            countText.SetText(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}

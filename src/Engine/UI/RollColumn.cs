namespace Engine;

/// <summary>
/// A masked window onto a column that rolls vertically: the content is placed <see cref="position"/>
/// window heights above its resting place, so 0 shows it, 1 has rolled it out at the top and -1 waits
/// below to roll in. Tween <see cref="position"/> for a counter's roll.
/// </summary>
public sealed class RollColumn : Behaviour
{
    private float positionValue;

    /// <summary>The rolled part; the first child unless set.</summary>
    public Transform? content { get; set; }

    public float position
    {
        get => positionValue;
        set
        {
            positionValue = value;
            Place();
        }
    }

    protected internal override void Awake()
    {
        if (sceneObject.GetComponent<RectMask2D>() is null)
        {
            sceneObject.AddComponent<RectMask2D>();
        }
        Place();
    }

    private void Place()
    {
        Transform? rolled = content ?? (transform.childCount > 0 ? transform.GetChild(0) : null);
        if (rolled is not null)
        {
            rolled.anchoredPosition = new Vector2(rolled.anchoredPosition.x, positionValue * transform.rect.height);
        }
    }
}

namespace Engine;

/// <summary>
/// Animates a UI text on the same object once: it pops in (scale 0 → 1.2 → its own scale, alpha 0 → its
/// own alpha, over <see cref="duration"/> seconds) and raises <see cref="onComplete"/> once at the end.
/// </summary>
public sealed class TextAnimation : Behaviour
{
    [NonSerialized]
    private Sequence? running;
    [NonSerialized]
    private Vector3 restScale;
    [NonSerialized]
    private float restAlpha;

    public bool playOnEnable { get; set; }
    public UIEvent onComplete { get; set; } = new();

    /// <summary>Seconds of the whole pop.</summary>
    public float duration { get; set; } = 0.6f;

    public bool isPlaying => running is not null && running.IsActive();

    /// <summary>Starts the pop from the beginning (a running one is cut short and restarts).</summary>
    public void Play()
    {
        Text? text = GetComponent<Text>();
        if (!isActiveAndEnabled || text is null || !text)
        {
            return;
        }
        Settle();
        restScale = transform.localScale;
        restAlpha = text.color.a;
        transform.localScale = Vector3.zero;
        Color c = text.color;
        text.color = new Color(c.r, c.g, c.b, 0f);
        float grow = duration * 0.6f;
        running = Tweens.Sequence()
            .Append(transform.TweenScale(restScale * 1.2f, grow).SetEase(Ease.OutQuad))
            .Append(transform.TweenScale(restScale, duration - grow).SetEase(Ease.InOutQuad))
            .Insert(0f, text.TweenFade(restAlpha, grow).SetEase(Ease.Linear))
            .SetTarget(this)
            .OnComplete(() =>
            {
                running = null;
                onComplete.Invoke();
            });
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Settle();

    /// <summary>Stops a running pop, leaving the text at rest, without raising the event.</summary>
    private void Settle()
    {
        if (running is null)
        {
            return;
        }
        running.Kill();
        running = null;
        if (!IsDestroyed)
        {
            transform.localScale = restScale;
            if (GetComponent<Text>() is { } text && text)
            {
                Color c = text.color;
                text.color = new Color(c.r, c.g, c.b, restAlpha);
            }
        }
    }
}

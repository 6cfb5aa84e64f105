/*
 * While enabled, the component follows the Toggle on its own object: OnEnable places the knob and
 * colour at once to match the current state, and later changes slide the knob through SlideLever.
 * Settings switches it on and off with the page.
 */
using Engine;

namespace Tovask;

/// <summary>The look of a sliding on/off switch: a knob that slides across and a background tinted by state.</summary>
public class ToggleButton : Behaviour
{
    public Color OnColor = Color.white;
    public Color OffColor = Color.white;
    public float ChangeDuration = 0.2f;
    public Ease EaseType = Ease.OutQuad;
    public Transform? lever;

    private Toggle? toggle;
    private Image? background;
    private float slideRange;

    protected override void Awake()
    {
        // The knob travels its own width: one 60 wide rests at x 0 when off and 60 when on.
        slideRange = lever is null ? 0f : MathF.Abs(lever.rect.width);
        toggle = GetComponent<Toggle>();
        background = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        if (toggle is null)
        {
            return;
        }
        bool isOn = toggle.isOn;
        if (lever is not null)
        {
            // A slide still running would keep moving the knob after it is placed here.
            Tweens.Kill(lever);
            lever.anchoredPosition = new Vector2(isOn ? slideRange : 0f, lever.anchoredPosition.y);
        }
        Paint(isOn);
        toggle.onValueChanged.AddListener(SlideLever);
    }

    protected override void OnDisable() => toggle?.onValueChanged.RemoveListener(SlideLever);

    public void SlideLever(bool isOn)
    {
        lever?.TweenAnchorPosX(isOn ? slideRange : 0f, ChangeDuration).SetEase(EaseType);
        Paint(isOn);
    }

    private void Paint(bool isOn)
    {
        if (background is not null)
        {
            background.color = isOn ? OnColor : OffColor;
        }
    }
}

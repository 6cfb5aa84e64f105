/*
 * Matches the switch's background sprite and lever position to the toggle on its object, following
 * value changes from OnEnable until OnDisable.
 */
using Engine;

namespace Tovask;

/// <summary>The sliding lever of the fill/cross pen switch (the toggle on the same object; on is the fill pen).</summary>
public class NonagraPenToggle : Behaviour
{
    public Sprite? onTexture;
    public Sprite? offTexture;
    public float onPosX;
    public float offPosX;
    public Image? bgImage;
    public Transform? lever;
    public float ChangeDuration = 0.15f;
    public Ease EaseType = Ease.OutQuad;
    private Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
    }

    protected override void OnEnable()
    {
        if (toggle is not null)
        {
            toggle.onValueChanged.AddListener(SlideLever);
            // The listener hears only later changes, so the current value is applied here,
            // including one set while this was disabled.
            SlideLever(toggle.isOn);
        }
    }

    protected override void OnDisable()
    {
        toggle?.onValueChanged.RemoveListener(SlideLever);
    }

    public void SlideLever(bool isOn)
    {
        if (bgImage is not null)
        {
            bgImage.sprite = isOn ? onTexture : offTexture;
        }
        // The sprite swaps at once, while the lever eases along local x over ChangeDuration.
        lever?.TweenLocalMoveX(isOn ? onPosX : offPosX, ChangeDuration).SetEase(EaseType);
    }
}

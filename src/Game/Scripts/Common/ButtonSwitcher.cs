/*
 * Applies one on/off state to whichever of image, raw image, button, label and animator are
 * present, and skips the absent ones. Awake collects the components from its own object and
 * applies defaultEnable; later changes go through Set, which records the state that IsEnable
 * reports.
 */
using Engine;

namespace Tovask;

/// <summary>The enabled and disabled look of a button: sprite or texture, text colour, animator, and optionally the button itself.</summary>
public class ButtonSwitcher : Behaviour
{
    public Texture2D? textureOn;
    public Texture2D? textureOff;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public bool defaultEnable = true;
    private Image? image;
    private RawImage? rawImage;
    public Button? button;
    public Text? buttonText;
    public Color textEnableColor = new(1f, 1f, 1f, 1f);
    public Color textDisableColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Animator? animator;
    private bool enableFlag;

    public bool IsEnable => enableFlag;

    public bool DefaultEnable => defaultEnable;

    public Button? Button => button;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        rawImage = GetComponent<RawImage>();
        // A button assigned beforehand is kept; the lookup only fills an empty field.
        if (!button)
        {
            button = GetComponent<Button>();
        }
        Set(defaultEnable, true);
    }

    public void Set(bool enable, bool enabledSet)
    {
        if (image)
        {
            image!.sprite = enable ? spriteOn : spriteOff;
        }
        if (rawImage)
        {
            rawImage!.texture = enable ? textureOn : textureOff;
        }
        // With enabledSet false only the look changes, and the button keeps its own enabled state.
        if (button && enabledSet)
        {
            button!.enabled = enable;
        }
        if (buttonText)
        {
            buttonText!.color = enable ? textEnableColor : textDisableColor;
        }
        if (animator)
        {
            animator!.enabled = enable;
            // The state is played only after the animator is enabled; disabling plays nothing.
            if (enable)
            {
                animator.Play("Next", 0);
            }
        }
        enableFlag = enable;
    }
}

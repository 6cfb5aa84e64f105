using Engine;

namespace Tovask;

/// <summary>Base of effects attached to UI objects: sized to the object they are attached to, tinted, shown and hidden.</summary>
public class EffectBase : Behaviour
{
    // Scene settings.
    public Transform? rectTransform;
    public Image? image;
    public RawImage? rawImage;

    protected bool display;
    protected bool displayCheck = true;

    /// <summary>True once the effect has been on screen for a frame.</summary>
    public bool IsDisplay => display;

    /// <summary>A number free for the effect's user.</summary>
    public int Param { get; set; }

    protected override void Update()
    {
        if (!display && displayCheck)
        {
            display = true;
        }
    }

    public virtual void SetColor(Color color)
    {
        if (image)
        {
            image!.color = color;
        }
        if (rawImage)
        {
            rawImage!.color = color;
        }
    }

    /// <summary>Parents the effect to the object keeping its local placement; its rect takes the parent's size plus the offset.</summary>
    public void Attach(Transform parent, Vector2 offset, bool play)
    {
        transform.SetParent(parent, false);
        if (rectTransform)
        {
            rectTransform!.sizeDelta = parent.rect.size + offset;
        }
        if (play)
        {
            Play();
        }
    }

    public virtual void Play()
    {
        sceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        sceneObject.SetActive(false);
    }
}

/*
 * Keeps one colour per theme and puts the current one on whichever of the image, raw image, text
 * and camera components its object has. Awake applies the current theme and then registers
 * ChangeColor, so later theme changes arrive through that callback until OnDestroy removes it. The
 * theme's integer value is the index into colors.
 */
using Engine;

namespace Tovask;

/// <summary>Recolours the element's image, raw image, text or camera background per theme.</summary>
public class DesignThemeColor : Behaviour
{
    public List<Color> colors = new() { Color.white, Color.white };
    public bool alphaIgnore;

    public Color CurrentColor
    {
        get
        {
            int i = (int)DesignTheme.Current;
            return i < colors.Count ? colors[i] : Color.white;
        }
    }

    protected override void Awake()
    {
        ChangeColor(DesignTheme.Current);
        DesignTheme.Instance?.AddChangeAction(ChangeColor);
    }

    protected override void OnDestroy()
    {
        if (!DesignTheme.InstanceDesstroy)
        {
            DesignTheme.Instance?.RemoveChangeAction(ChangeColor);
        }
    }

    public void ChangeColor(DesignTheme.Theme theme)
    {
        int num = (int)theme;
        if (GetComponent<Image>() is { } image)
        {
            image.color = GetColor(num, image.color);
        }
        if (GetComponent<RawImage>() is { } raw)
        {
            raw.color = GetColor(num, raw.color);
        }
        if (GetComponent<Text>() is { } text)
        {
            text.color = GetColor(num, text.color);
        }
        if (GetComponent<Camera>() is { } cam)
        {
            cam.backgroundColor = GetColor(num, cam.backgroundColor);
        }
    }

    /// <summary>
    /// A theme with no entry in the list keeps the colour passed in. With alphaIgnore only the
    /// alpha of now survives: an entry of alpha 1 on an element at 0.5 gives the entry's colour at
    /// 0.5.
    /// </summary>
    public Color GetColor(int num, Color now)
    {
        if (num < 0 || num >= colors.Count)
        {
            return now;
        }
        return alphaIgnore ? colors[num].SetAlpha(now.a) : colors[num];
    }
}

/*
 * Shows the picture that belongs to the current theme, using the theme's integer value as an index
 * into its lists. Awake applies the theme once and registers ChangeTexture for later changes;
 * OnDestroy takes the registration back.
 */
using Engine;

namespace Tovask;

/// <summary>Swaps the element's picture per theme, and per language when asked.</summary>
public class DesignThemeTexture : Behaviour
{
    public List<Texture2D?> textures = new();
    public List<Texture2D?> texturesEn = new();
    public List<Sprite?> sprites = new();
    public List<Sprite?> spritesEn = new();
    public bool applyLanguage;

    protected override void Awake()
    {
        ChangeTexture(DesignTheme.Current);
        DesignTheme.Instance?.AddChangeAction(ChangeTexture);
    }

    protected override void OnDestroy()
    {
        if (!DesignTheme.InstanceDesstroy)
        {
            DesignTheme.Instance?.RemoveChangeAction(ChangeTexture);
        }
    }

    public virtual void ChangeTexture(DesignTheme.Theme theme)
    {
        int num = (int)theme;
        if (num < 0)
        {
            return;
        }
        // The English lists replace the default ones outright, with no fallback per entry: if the
        // chosen list is too short for the theme, the component keeps the picture it has.
        bool english = applyLanguage && !LanguageText.IsJP;
        List<Texture2D?> pictures = english ? texturesEn : textures;
        List<Sprite?> spriteList = english ? spritesEn : sprites;
        if (num < pictures.Count && GetComponent<RawImage>() is { } raw)
        {
            raw.texture = pictures[num];
        }
        if (num < spriteList.Count && GetComponent<Image>() is { } image)
        {
            image.sprite = spriteList[num];
        }
    }
}

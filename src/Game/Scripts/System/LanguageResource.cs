/*
 * On Awake, picks a path by device language and loads it as a Sprite for an Image and a Texture2D
 * for a RawImage.
 */
using Engine;

namespace Tovask;

/// <summary>Shows the per-language picture of its object: rootDir + "JP" or "EN" + "/" + filePath.</summary>
public class LanguageResource : Behaviour
{
    public enum LanguageType
    {
        JP = 0,
        EN = 1,
        COUNT = 2,
    }

    /// <summary>
    /// Indexed by LanguageType, so the order must match its values; COUNT has no entry.
    /// </summary>
    public static readonly string[] directories = { "JP", "EN" };

    public string rootDir = "Textures/";
    public string filePath = "";

    protected override void Awake()
    {
        LanguageType type = LanguageText.IsDeviceJapanese() ? LanguageType.JP : LanguageType.EN;
        // With filePath "logo", a Japanese device gets "Textures/JP/logo"; rootDir must bring its
        // own slash.
        string path = rootDir + directories[(int)type] + "/" + filePath;
        Image? image = GetComponent<Image>();
        if (image is not null)
        {
            Sprite? sprite = Resources.Load<Sprite>(path);
            // A missing resource leaves the current picture in place.
            if (sprite is not null)
            {
                image.sprite = sprite;
            }
        }
        RawImage? raw = GetComponent<RawImage>();
        if (raw is not null)
        {
            Texture2D? texture = Resources.Load<Texture2D>(path);
            if (texture is not null)
            {
                raw.texture = texture;
            }
        }
    }
}

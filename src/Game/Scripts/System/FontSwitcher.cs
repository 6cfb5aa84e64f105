using Engine;

namespace Tovask;

/// <summary>Gives the UI text on its object the font of the device language.</summary>
public class FontSwitcher : Behaviour
{
    public Font? jpFont;
    public Font? engFont;

    protected override void Awake()
    {
        Text? text = GetComponent<Text>();
        if (text is not null)
        {
            text.font = LanguageText.IsDeviceJapanese() ? jpFont : engFont;
        }
    }
}

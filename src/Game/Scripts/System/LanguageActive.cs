/*
 * On Start, switches its object on or off by the flag for the language the text table reports.
 */
using Engine;

namespace Tovask;

/// <summary>Shows its object for one language only.</summary>
public class LanguageActive : Behaviour
{
    public bool isJapaneseActive;
    public bool isEnglishActive;

    protected override void Start()
    {
        LanguageText? table = LanguageText.Instance;
        // Without a table the object's active state stays unchanged.
        if (table is null)
        {
            Debug.LogError("LanguageActive : LanguageText instance is null.");
            return;
        }
        sceneObject.SetActive(table.IsJapanase ? isJapaneseActive : isEnglishActive);
    }
}

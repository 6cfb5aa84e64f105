/*
 * A coroutine started in Awake polls for a text table with entries, one try per frame, then writes
 * the entry for textId once.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Fills the UI text on its object from the text table once a table is ready.</summary>
public class LanguageReplace : Behaviour
{
    public string textId = "";

    private bool replaced;

    public bool IsReplaced => replaced;

    protected override void Awake() => StartCoroutine(WaitAndReplace());

    private IEnumerator WaitAndReplace()
    {
        LanguageText? table;
        while ((table = LanguageText.Instance) is not { IsReady: true })
        {
            yield return null;
        }
        Replace(table);
    }

    private void Replace(LanguageText table)
    {
        if (string.IsNullOrEmpty(textId))
        {
            return;
        }
        string? text = table.GetStr(textId);
        // Without an entry the existing text stays and IsReplaced remains false.
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        Text? ui = GetComponent<Text>();
        if (ui is not null)
        {
            ui.text = text;
        }
        // Also set when the object has no Text, so it means an entry was found.
        replaced = true;
    }
}

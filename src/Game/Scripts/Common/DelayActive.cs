/*
 * Hides the listed objects on enable, then a coroutine shows them in list order, each wait
 * starting after the previous object appears, so delays add up.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Shows a list of objects one after another, each after its delay, every time it is enabled.</summary>
public class DelayActive : Behaviour
{
    public DelayActiveData[] datas = Array.Empty<DelayActiveData>();

    protected override void OnEnable()
    {
        foreach (DelayActiveData d in datas)
        {
            SetShown(d.obj!, false);
        }
        StartCoroutine(ShowInTurn());
    }

    private IEnumerator ShowInTurn()
    {
        foreach (DelayActiveData d in datas)
        {
            // Zero or negative delays show the object in the same step: delays 0.5, 0 and 1 show
            // at about 0.5, 0.5 and 1.5 seconds.
            if (d.delaySec > 0f)
            {
                yield return new WaitForSeconds(d.delaySec);
            }
            SetShown(d.obj!, true);
        }
    }

    private static void SetShown(SceneObject obj, bool shown)
    {
        obj.SetActive(shown);
        Behaviour? first = obj.GetComponent<Behaviour>();
        if (first is not null)
        {
            first.enabled = shown;
        }
    }
}

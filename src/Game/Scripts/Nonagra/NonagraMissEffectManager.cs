/*
 * Keeps the miss animations made by Init and lends one out per Play, remembering it so that IsBusy
 * can answer for the one played last.
 */
using Engine;

namespace Tovask;

/// <summary>The pool of miss animations; the board's input waits while the last one plays.</summary>
public class NonagraMissEffectManager : Behaviour
{
    public NonagraMissEffect? prefab;
    public Transform? root;
    private readonly List<NonagraMissEffect> listEffect = new();
    private NonagraMissEffect? current;

    public NonagraMissEffect? Curernt => current;

    protected override void Awake()
    {
        root ??= transform;
    }

    public void Init(NonagraCellManageBase cell_mana, int cell_count, int amo)
    {
        for (int i = 0; i < amo && prefab is not null; i++)
        {
            NonagraMissEffect e = Instantiate(prefab, root ?? transform);
            e.sceneObject.SetActive(true);
            e.Init(cell_mana, cell_count);
            listEffect.Add(e);
        }
    }

    public NonagraMissEffect? Play(NonagraCell cell)
    {
        // Before Init, or without a prefab, the pool is empty and nothing is shown.
        if (listEffect.Count == 0)
        {
            return null;
        }
        // If every effect is still running, the first is restarted on the new cell.
        NonagraMissEffect effect = listEffect.Find(e => !e.IsBusy()) ?? listEffect[0];
        effect.Play(cell);
        current = effect;
        return effect;
    }

    public bool IsBusy() => current is not null && current.IsBusy();
}

using Engine;

namespace Tovask;

/// <summary>The NEW marks of the pictures on the list's pages; opening a picture's grid dismisses its mark for good.</summary>
public class BigStageNewEffect : Behaviour
{
    public List<EffectBase> stageList = new();

    public IReadOnlyList<EffectBase> StageList => stageList;

    /// <summary>Plays the mark of every picture of the page that has one stored.</summary>
    public void Create(BigArtPage page)
    {
        Reset();
        foreach (BigPageImage? item in page.InstantiatedStages)
        {
            if (!item || item!.BigData is not { } data)
            {
                break;
            }
            if (item.NewEffect is not { } mark || string.IsNullOrEmpty(StageOpenData.GetValue(StageOpenData.BIG_STAGE_KEY_PREFIX + data.id, false, false)))
            {
                continue;
            }
            mark.sceneObject.name = data.id;
            mark.Play();
            stageList.Add(mark);
        }
    }

    /// <summary>
    /// The picture's shown mark goes (unless <paramref name="flag_only"/>), its stored mark is deleted and
    /// the home screen's big-picture mark recomputed; a mark never shown stays.
    /// </summary>
    public void Disable(string id, bool flag_only)
    {
        Reset();
        EffectBase? mark = stageList.FirstOrDefault(m => m.sceneObject.name == id);
        if (mark is null || !mark.IsDisplay)
        {
            return;
        }
        if (!flag_only)
        {
            mark.Hide();
        }
        StageOpenData.DeleteKey(StageOpenData.BIG_STAGE_KEY_PREFIX + id, true);
        NonagraDataManager.Instance?.UpdateBigButtonNew();
    }

    /// <summary>Drops marks whose items have gone.</summary>
    public void Reset() => stageList.RemoveAll(m => !m);
}

using Engine;

namespace Tovask;

/// <summary>
/// The NEW marks of the home screen: on the level buttons, on newly opened stage cells, on the
/// big-picture button, and the daily button's NEW and check marks. A cell mark counts as seen once it
/// has been on screen for a frame; the stored lists keep only the stages not seen yet.
/// </summary>
public class StageNewEffect : Behaviour
{
    public EffectBase? effectRes;
    public EffectBase[] stepEffects = Array.Empty<EffectBase>();
    public EffectBase? bigEffect;
    public Vector2 stageOffset = new(-96f, -96f);
    public SceneObject? dailyNew;
    public SceneObject? dailyCheckMark;

    private readonly List<EffectBase> stepList = new();
    private readonly List<EffectBase> stageList = new();
    private EffectBase? bigButtonEffect;
    private int stepCount;

    // The stored NEW ids of each step (index step - 1) that still name a listed stage, in stored order:
    // an id whose cell is not built in this visit keeps its mark for a later visit.
    private List<string>[] storedIds = Array.Empty<List<string>>();
    private readonly HashSet<string> seenIds = new();

    public IReadOnlyList<EffectBase> StageMarks => stageList;

    public IReadOnlyList<EffectBase> StepMarks => stepList;

    public bool Create(Transform root_steps, List<StageImage> stages, Transform? big_button, int step_count)
    {
        stepCount = step_count;
        storedIds = new List<string>[step_count];
        for (int n = 1; n <= step_count; n++)
        {
            storedIds[n - 1] = ReadStoredIds(n);
        }
        bool made = CreateSteps();
        made |= CreateStages(stages);
        made |= CreateBigButton();
        if (made)
        {
            PlayerPrefs.Save();
        }
        NonagraDataManager? dm = NonagraDataManager.Instance;
        dailyNew?.SetActive(dm is not null && dm.IsShowDailyNew());
        dailyCheckMark?.SetActive(dm is not null && dm.IsCleardDailyToday());
        return made;
    }

    /// <summary>The level buttons' marks: one for each level with a stored NEW list.</summary>
    private bool CreateSteps()
    {
        bool made = false;
        for (int n = 1; n <= stepCount; n++)
        {
            if (PlayerPrefs.HasKey(StageOpenData.GetKey(StepKey(n))) && n <= stepEffects.Length && stepEffects[n - 1] is { } mark)
            {
                mark.sceneObject.name = StepKey(n);
                mark.Param = n;
                mark.Play();
                stepList.Add(mark);
                made = true;
            }
        }
        return made;
    }

    /// <summary>The cells' marks: one on each built cell whose stage is stored as NEW.</summary>
    private bool CreateStages(List<StageImage> stages)
    {
        bool made = false;
        foreach (StageImage cell in stages)
        {
            made |= AttachMark(cell);
        }
        return made;
    }

    /// <summary>The big-picture button's mark, when its NEW key holds a value.</summary>
    private bool CreateBigButton()
    {
        if (string.IsNullOrEmpty(StageOpenData.GetValue(StageOpenData.BIG_BUTTON_KEY, false, false)) || !bigEffect)
        {
            return false;
        }
        bigButtonEffect = bigEffect;
        bigButtonEffect!.sceneObject.name = StageOpenData.BIG_BUTTON_KEY;
        bigButtonEffect.Play();
        return true;
    }

    /// <summary>A new mark from the template on <paramref name="parent"/>, its size the parent's plus the offset, shown.</summary>
    private EffectBase CreateEffect(Transform parent, float offset_x, float offset_y)
    {
        EffectBase mark = Instantiate(effectRes!);
        mark.Attach(parent, new Vector2(offset_x, offset_y), true);
        return mark;
    }

    /// <summary>
    /// Marks the cells of a page object refilled after <see cref="Create"/> whose stages are still unseen; a
    /// cell bound to another stage loses the mark of the one it showed before.
    /// </summary>
    public void AttachMarks(IEnumerable<StageImage> cells)
    {
        CollectSeen();
        foreach (StageImage cell in cells)
        {
            Transform picture = MarkParent(cell);
            foreach (EffectBase stale in stageList.Where(m => m && m.transform.parent == picture && m.sceneObject.name != cell.StageId).ToList())
            {
                Destroy(stale.sceneObject);
            }
            AttachMark(cell);
        }
    }

    /// <summary>Rewrites the stored NEW lists to the stages not seen yet.</summary>
    public void DeleteOpenKeys()
    {
        if (stepCount <= 0)
        {
            return;
        }
        CollectSeen();
        bool changed = false;
        for (int n = 1; n <= stepCount && n <= storedIds.Length; n++)
        {
            string key = StepKey(n);
            List<string> unseen = storedIds[n - 1].Where(id => !seenIds.Contains(id)).ToList();
            if (unseen.Count == 0)
            {
                changed |= StageOpenData.DeleteKey(key, false);
                continue;
            }
            string joined = string.Join(StageOpenData.VALUES_DIV, unseen);
            if (StageOpenData.GetValue(key, false, false) != joined)
            {
                StageOpenData.AddKey(key, joined, false);
                changed = true;
            }
        }
        if (changed)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>When a level list closes: seen cell marks go, and level-button marks whose level has nothing unseen left.</summary>
    public void Disable()
    {
        CollectSeen();
        bool hid = false;
        foreach (EffectBase mark in stageList)
        {
            if (mark && mark.IsDisplay && mark.sceneObject.activeSelf)
            {
                mark.Hide();
                hid = true;
            }
        }
        foreach (EffectBase mark in stepList)
        {
            int n = mark.Param;
            bool unseenLeft = n >= 1 && n <= storedIds.Length && storedIds[n - 1].Any(id => !seenIds.Contains(id));
            if (!unseenLeft)
            {
                mark.Hide();
            }
        }
        if (hid)
        {
            DeleteOpenKeys();
        }
    }

    private bool AttachMark(StageImage cell)
    {
        if (!effectRes || cell.StageId is not { } id || seenIds.Contains(id))
        {
            return false;
        }
        int n = StepOf(id);
        if (n < 1 || stageList.Any(m => m && m.sceneObject.name == id))
        {
            return false;
        }
        EffectBase mark = CreateEffect(MarkParent(cell), stageOffset.x, stageOffset.y);
        mark.sceneObject.name = id;
        mark.Param = n;
        mark.SetActivePage(cell.PageNum);
        stageList.Add(mark);
        return true;
    }

    /// <summary>A cell's mark goes on its picture (on the cell itself when it has none).</summary>
    private static Transform MarkParent(StageImage cell) => cell.Image ? cell.Image!.transform : cell.transform;

    private int StepOf(string id)
    {
        for (int n = 1; n <= storedIds.Length; n++)
        {
            if (storedIds[n - 1].Contains(id))
            {
                return n;
            }
        }
        return 0;
    }

    private void CollectSeen()
    {
        foreach (EffectBase mark in stageList)
        {
            if (mark.IsDisplay)
            {
                seenIds.Add(mark.sceneObject.name);
            }
        }
    }

    /// <summary>The stored ids of a step that name a stage of the step's catalogue list; others can never be seen.</summary>
    private static List<string> ReadStoredIds(int n)
    {
        string[]? ids = StageOpenData.GetValues(StepKey(n), false, false);
        List<NonagraStage>? listed = NonagraDataManager.Instance?.GetStepData(n)?.stages;
        if (ids is null || listed is null)
        {
            return new List<string>();
        }
        var known = new HashSet<string>(listed.Select(s => s.Data.GetId()));
        return ids.Where(id => id.Length > 0 && known.Contains(id)).Distinct().ToList();
    }

    private static string StepKey(int n) => StageOpenData.STAGE_KEY_PREFIX + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

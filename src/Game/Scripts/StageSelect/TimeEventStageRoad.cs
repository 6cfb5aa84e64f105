/*
 * Fills one stretch of the road with stage cells and decorations, starting at the list positions
 * its caller gives. Init and InitDeco return how many cells and decoration slots there are, and
 * the map adds these up to find where the next segment begins. The cells stay in stages, which the
 * lookups search by order, by position or by active flag. Under a simple decoration InitDeco also
 * starts one endless coroutine that blinks the visible slots.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>One segment of the event road: its stage slots in road order, its decoration slots and the road drawn under them.</summary>
public class TimeEventStageRoad : Behaviour
{
    public TimeEventStageImage? normalStagePref;
    public TimeEventStageImage? medalStagePref;
    public Transform[] stageRoots = Array.Empty<Transform>();
    public RawImage[] decoImages = Array.Empty<RawImage>();
    public Image[] roadImages = Array.Empty<Image>();
    public List<TimeEventStageImage> stages = new();

    [NonSerialized]
    private TimeEventConfig? config;
    [NonSerialized]
    private Coroutine? blink;

    public int StageRootCount => stageRoots.Length;

    public int DecoImageCount => decoImages.Length;

    public bool IsBlinking => blink is not null;

    /// <summary>
    /// Fills the slots with the event's stages from list index <paramref name="start"/> on, up to
    /// <paramref name="limit"/> (records past the gold stage are spares, kept off the road); the number of cells made.
    /// </summary>
    public int Init(int start, int cleard_num, int show_num, int limit)
    {
        config = TimeEventConfig.Instance;
        TimeEventData? ev = config?.CurrentData;
        if (ev is not null)
        {
            foreach (Transform slot in stageRoots)
            {
                // The cells made so far give the offset, so stages must be empty at the first
                // call. With start 6 and two cells made, the next index is 8.
                int i = start + stages.Count;
                if (i >= Math.Min(limit, ev.stages.Count))
                {
                    break;
                }
                TimeEventStageData record = ev.stages[i];
                // CheckMedalType is given the stage number counted from 1, while i counts from 0.
                TimeEventConfig.Medal medal = config!.CheckMedalType(i + 1);
                TimeEventStageImage? template = medal == TimeEventConfig.Medal.NONE ? normalStagePref : medalStagePref;
                // Without a template the filling stops here, so the returned count still matches
                // the cells that exist.
                if (!template)
                {
                    break;
                }
                TimeEventStageImage cell = Instantiate(template!, slot, false);
                cell.sceneObject.name = template!.sceneObject.name + i;
                cell.sceneObject.SetActive(true);
                cell.Init(new NonagraStage(record), null, record, cleard_num, show_num, medal);
                stages.Add(cell);
            }
            foreach (Image road in roadImages)
            {
                road.color = ev.roadColor;
            }
        }
        return stages.Count;
    }

    /// <summary>Gives the decoration slots the decorations numbered <paramref name="start"/> + 1 on; the number of slots.</summary>
    public int InitDeco(int start)
    {
        // Covers a call to InitDeco before Init has set the field.
        config ??= TimeEventConfig.Instance;
        TimeEventData? ev = config?.CurrentData;
        Texture2D? simple = config?.SimpleDecoTexture;
        bool blinks = false;
        for (int j = 0; j < decoImages.Length; j++)
        {
            RawImage slot = decoImages[j];
            // Decorations are matched by itemId, counted from 1, not by list position: start 4 and
            // slot 0 look for itemId 5. If none matches, or it has no image, the slot keeps the
            // texture it has.
            TimeEventDecoData? deco = ev?.decos.FirstOrDefault(d => d.itemId == start + j + 1);
            if (deco?.image is { } picture)
            {
                if (simple is not null)
                {
                    int size = config!.GetSimpleDecoSize(j);
                    slot.texture = simple;
                    slot.transform.sizeDelta = new Vector2(size, size);
                    // A size of 0 hides the slot, and the blinking passes over hidden slots; if
                    // every size is 0, no coroutine is started.
                    slot.sceneObject.SetActive(size > 0);
                    blinks |= size > 0;
                }
                else
                {
                    slot.texture = picture;
                    slot.transform.sizeDelta = new Vector2(picture.width, picture.height);
                }
            }
            // A slot left without a texture is disabled, so it doesn't draw as a blank rectangle.
            slot.enabled = slot.texture is not null;
        }
        // The null check keeps repeated calls from starting a second coroutine over the same
        // slots.
        if (blinks && blink is null)
        {
            blink = StartCoroutine(PlaySimpleDecoAnim(config!.simpleDecoAnimSpan));
        }
        return decoImages.Length;
    }

    public TimeEventStageImage? GetStageOrder(int order) => stages.FirstOrDefault(s => s.StageData?.order == order);

    public TimeEventStageImage? GetStage(int num) => num >= 0 && num < stages.Count ? stages[num] : null;

    public TimeEventStageImage? GetActiveStageImage() => stages.FirstOrDefault(s => s.IsActiveStage);

    /// <summary>Every few seconds the shown decorations blink one after another, each twice.</summary>
    public IEnumerator PlaySimpleDecoAnim(float delay)
    {
        while (true)
        {
            if (delay > 0f)
            {
                yield return new WaitForSeconds(delay);
            }
            TimeEventConfig? c = config ?? TimeEventConfig.Instance;
            float half = c?.simpleDecoBlinkDuration ?? 0.1f;
            float span = c?.simpleDecoBlinkSpan ?? 0.1f;
            float shift = c?.simpleDecoBlinkShift ?? 0.5f;
            foreach (RawImage slot in decoImages)
            {
                if (!slot || !slot.sceneObject.activeSelf)
                {
                    continue;
                }
                Transform t = slot.transform;
                // Two yoyo loops take the width to zero and back, which makes one blink; the
                // callback adds the second after span. With the default values that is 0.2 + 0.1 +
                // 0.2 = 0.5 seconds, just the default shift, so the next slot starts as this one
                // ends.
                t.TweenScaleX(0f, half).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
                    t.TweenScaleX(0f, half).SetDelay(span).SetLoops(2, LoopType.Yoyo));
                yield return new WaitForSeconds(shift);
            }
            // The argument sets only the first wait; later rounds take theirs from the config.
            delay = c?.simpleDecoAnimSpan ?? 5f;
        }
    }
}

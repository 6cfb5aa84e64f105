/*
 * Keeps one page's data list and the item objects made from it in step. A refill destroys the old
 * items, stores the new list and instantiates one item per picture, in list order, so an item's
 * index matches its picture's. The lookups then read that same item list.
 */
using Engine;

namespace Tovask;

/// <summary>One page of the big-picture list: its pictures' items, made anew each time the page object shows another page.</summary>
public class BigArtPage : RecycleItem
{
    public BigPageImage? pageImageRes;
    public Transform? rootImages;
    public List<BigData> bigDatas = new();
    public List<BigPageImage> instantiatedStages = new();

    public IReadOnlyList<BigData> BigDatas => bigDatas;

    public IReadOnlyList<BigPageImage> InstantiatedStages => instantiatedStages;

    public int ImageCount => instantiatedStages.Count;

    public void UpdatePage(List<BigData> list)
    {
        ResetList();
        bigDatas = list;
        // Without a template the page ends up empty although bigDatas already holds the new list,
        // so the two counts can differ.
        if (!pageImageRes)
        {
            return;
        }
        foreach (BigData data in list)
        {
            BigPageImage item = Instantiate(pageImageRes!, rootImages, false);
            item.sceneObject.SetActive(true);
            item.sceneObject.name = data.id;
            item.Init(data);
            instantiatedStages.Add(item);
        }
    }

    public void ResetList()
    {
        foreach (BigPageImage item in instantiatedStages)
        {
            // An item may already be destroyed; it is skipped here and dropped by the Clear below.
            if (item)
            {
                Destroy(item.sceneObject);
            }
        }
        instantiatedStages.Clear();
    }

    public BigPageImage? GetPageImage(int index) => index >= 0 && index < instantiatedStages.Count ? instantiatedStages[index] : null;

    /// <summary>
    /// Gives null when the picture is not on this page, which lets BigModeMain ask one page after
    /// another.
    /// </summary>
    public BigPageImage? GetPageImage(BigData data) => instantiatedStages.FirstOrDefault(i => i && i.BigData == data);
}

/*
 * Keeps one record for a whole picture and turns it into a stage by selection: SetImageNumber
 * stores the index and builds the sub-stage id that GetId returns. Until a selection succeeds,
 * GetId is empty, so select before building a NonagraStage, whose preference keys come from that
 * id. Clear counts and unlocking use the picture's own id instead, whatever is selected.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// A big picture played as a grid of sub-pictures. One record stands for all its sub-stages: select a
/// sub-picture with <see cref="SetImageNumber"/> before using it as a stage.
/// </summary>
public class BigData : StageDataBase
{
    private const int UnlockDefaultOrder = 10000000;

    public int order;
    public int division;
    public int cellSize;
    public List<Texture2D?> imageArray = new();

    private string bigId = "";
    private int imageNumber;
    private bool checkCleard;
    private bool allCleard;

    public int Order => order;

    public int Division => division;

    public int CellSize => cellSize;

    public List<Texture2D?> ImageArray => imageArray;

    public int ImageNumber => imageNumber;

    public bool AllCleardResult { get; set; }

    public bool UnlockDefault { get; set; }

    public override string GetId() => bigId;

    /// <summary>
    /// Adds 10000000 to a default-unlocked picture, so order 3 becomes 10000003 and sorts apart
    /// from ordinary orders.
    /// </summary>
    public override int GetOrder() => UnlockDefault ? order + UnlockDefaultOrder : order;

    public override Texture2D? GetImage() => imageNumber < imageArray.Count ? imageArray[imageNumber] : image;

    public void SetImageNumber(int n)
    {
        // An index out of range leaves the earlier selection and its id in place.
        if (n < 0 || n >= imageArray.Count)
        {
            return;
        }
        imageNumber = n;
        bigId = GetSubStageId(n);
    }

    public int GetClearCount()
    {
        int saved = NonagraDataManager.GetBigClearCount(id);
        int count = imageArray.Count;
        // Only a partial count is checked against the sub-stages' own clear flags. With 9
        // sub-pictures, 3 saved and 5 flagged, the result is 5; a saved 0 skips the recount and
        // stays 0.
        if (saved > 0 && saved < count)
        {
            int cleard = 0;
            for (int n = 0; n < count; n++)
            {
                if (NonagraDataManager.HasValuePrefs(NonagraStageCleard.GetClearKey(GetSubStageId(n)), 1))
                {
                    cleard++;
                }
            }
            Debug.Log("BigData GetClearCount count= " + saved + " cleard=" + cleard);
            return Math.Max(saved, cleard);
        }
        return Math.Max(saved, 0);
    }

    public bool CheckAllCleard(bool result)
    {
        // A picture without sub-pictures has nothing to clear, so it is never complete.
        allCleard = imageArray.Count > 0 && GetClearCount() >= imageArray.Count;
        if (result)
        {
            AllCleardResult = allCleard;
        }
        checkCleard = true;
        return allCleard;
    }

    public bool IsAllCleard()
    {
        // The answer is cached after the first check, so a later clear shows here only once
        // CheckAllCleard runs again.
        if (!checkCleard)
        {
            CheckAllCleard(false);
        }
        return allCleard;
    }

    public bool TakeAllCleardResult()
    {
        // Reading resets the flag, so one completion is reported once.
        bool r = AllCleardResult;
        AllCleardResult = false;
        return r;
    }

    public bool IsUnlocked() => NonagraDataManager.Instance?.IsBigUnlocked(id) ?? false;

    public void Unlock(bool save) => NonagraDataManager.SaveBigUnlocked(id, save);

    private string GetSubStageId(int n) => id + "_" + n.ToString(CultureInfo.InvariantCulture);
}

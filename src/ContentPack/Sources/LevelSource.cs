using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "levels.tsv": the level stages, one a line: id, step (1 to 4, or 100 + the step), order within the
/// step (the list shows higher orders first), opening day, picture, and optionally the picture's
/// local version. Titles come from the picture.
/// </summary>
public static class LevelSource
{
    public const string File = "levels.tsv";

    public static StageDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new StageDataSet();
        var picturesOfStep = new Dictionary<int, HashSet<string>>();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 5, context.Problems))
        {
            if (!context.Int(row, 1, "step", out int step) || !context.Int(row, 2, "order", out int order)
                || !context.Day(row, 3, out int open))
            {
                continue;
            }
            int placed = step >= NonagraDataManager.STEP_ADD_START ? step - NonagraDataManager.STEP_ADD_START : step;
            if (placed < 1 || placed > 4)
            {
                context.Problems.Add(row.File, row.Line, $"step {step} names no level step 1 to 4");
                continue;
            }
            int localVersion = 0;
            if (row.Fields.Length > 5 && !context.Int(row, 5, "local version", out localVersion))
            {
                continue;
            }
            HashSet<string> seen = picturesOfStep.TryGetValue(placed, out HashSet<string>? s) ? s : picturesOfStep[placed] = new();
            if (!seen.Add(row[4]))
            {
                context.Problems.Add(row.File, row.Line, $"picture '{row[4]}' is used twice in step {placed}");
            }
            Picture? picture = context.Puzzle(row, row[4]);
            if (picture is null || !context.ClaimStageId(row, row[0]))
            {
                continue;
            }
            set.StageDataList.Add(new StageData
            {
                id = row[0],
                image = bundle.Texture(picture),
                title = picture.Title,
                titleEn = picture.TitleEn,
                openTime = open,
                localVersion = localVersion,
                step = step,
                stepInOrder = order,
            });
        }
        return set;
    }
}

using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "levels.tsv": the level stages, one a line: id, step (1 to 4, or 100 + the step), order ("-": the
/// builder gives it), opening day, picture, and optionally the picture's local version. Titles come from
/// the picture. A step's stages go from easy to hard by their boards' ratings: the list shows higher orders
/// first, so the easiest stage gets the step's highest order (its number of stages) and the hardest 1;
/// boards of equal rating go by id. The order comes from the rating alone, so it cannot drift from it
/// when a picture is redrawn.
/// </summary>
public static class LevelSource
{
    public const string File = "levels.tsv";

    public static StageDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new StageDataSet();
        var picturesOfStep = new Dictionary<int, HashSet<string>>();
        var placedStages = new List<(StageData stage, int step, Picture picture)>();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 5, context.Problems))
        {
            if (!context.Int(row, 1, "step", out int step) || !context.Day(row, 3, out int open))
            {
                continue;
            }
            if (row[2] != "-")
            {
                context.Problems.Add(row.File, row.Line, $"order '{row[2]}': a stage's order comes from its board's rating, write '-'");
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
            var stage = new StageData
            {
                id = row[0],
                image = bundle.Texture(picture),
                title = picture.Title,
                titleEn = picture.TitleEn,
                openTime = open,
                localVersion = localVersion,
                step = step,
            };
            set.StageDataList.Add(stage);
            placedStages.Add((stage, placed, picture));
            context.PlayBoard("level " + placed, stage.id, picture);
        }
        foreach (IGrouping<int, (StageData stage, int step, Picture picture)> ofStep in placedStages.GroupBy(s => s.step))
        {
            StageData[] easyFirst = ofStep.OrderBy(s => context.Stats(s.picture)?.Rating ?? 0)
                .ThenBy(s => s.stage.id, StringComparer.Ordinal).Select(s => s.stage).ToArray();
            for (int i = 0; i < easyFirst.Length; i++)
            {
                easyFirst[i].stepInOrder = easyFirst.Length - i;
            }
        }
        return set;
    }
}

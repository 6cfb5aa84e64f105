using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "big.tsv": the big pictures, one a line: id, order (the list shows higher orders first), division
/// (sub-pictures on each edge), opening day, picture, and optionally its local version. The whole
/// picture is square; its edge divided by the division is the board edge of every sub-picture (a
/// multiple of 5; an edge of 5 makes the picture unlocked from the start). Sub-pictures are cut from
/// it row by row, and each must be a puzzle of its own.
/// </summary>
public static class BigSource
{
    public const string File = "big.tsv";

    public static BigDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new BigDataSet();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 5, context.Problems))
        {
            if (!context.Int(row, 1, "order", out int order) || !context.Int(row, 2, "division", out int division)
                || !context.Day(row, 3, out int open))
            {
                continue;
            }
            int localVersion = 0;
            if (row.Fields.Length > 5 && !context.Int(row, 5, "local version", out localVersion))
            {
                continue;
            }
            Picture? whole = context.Picture(row, row[4]);
            if (whole is null)
            {
                continue;
            }
            int edge = whole.Width;
            int cellSize = division > 0 ? edge / division : 0;
            if (whole.Height != edge || division < 1 || cellSize * division != edge || cellSize % NonagraImage.SEPARATE_SIZE != 0 || cellSize == 0 || cellSize > 100)
            {
                context.Problems.Add(row.File, row.Line, $"picture '{whole.Name}' ({whole.Width} x {whole.Height}) does not split into {division} x {division} squares of a multiple of 5");
                continue;
            }
            if (whole.Title.Length == 0 || whole.TitleEn.Length == 0)
            {
                context.Problems.Add(row.File, row.Line, $"picture '{whole.Name}' needs both a title and a titleEn");
                continue;
            }
            if (!context.ClaimStageId(row, row[0]))
            {
                continue;
            }
            var big = new BigData
            {
                id = row[0],
                image = bundle.Texture(whole),
                title = whole.Title,
                titleEn = whole.TitleEn,
                openTime = open,
                localVersion = localVersion,
                order = order,
                division = division,
                cellSize = cellSize,
            };
            Picture[] parts = Cut(whole, division);
            for (int n = 0; n < parts.Length; n++)
            {
                Picture part = parts[n];
                string stageId = big.id + "_" + n;
                context.ClaimStageId(row, stageId);
                context.UsePuzzle(part, row, $"board {n} of '{whole.Name}' (row {n / division + 1}, column {n % division + 1})");
                context.PlayBoard("big", stageId, part);
                big.imageArray.Add(bundle.Texture(part, whole.Name + "/" + n));
            }
            set.DataList.Add(big);
        }
        return set;
    }

    /// <summary>The sub-pictures of a square picture cut into division × division squares, row by row from the top left.</summary>
    public static Picture[] Cut(Picture whole, int division)
    {
        int cellSize = whole.Width / division;
        return Enumerable.Range(0, division * division)
            .Select(n => whole.Slice(n % division * cellSize, n / division * cellSize, cellSize, whole.Name + "_" + n))
            .ToArray();
    }
}

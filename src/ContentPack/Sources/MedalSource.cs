using System.Globalization;
using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "medals.tsv": the medal of a daily month, one a line: month (as in "daily.tsv"), the medal's picture
/// and optionally the picture shown before the month is complete (a grey copy of the medal when left
/// out). The medal's id is "medal_" + yyyyMM.
/// </summary>
public static class MedalSource
{
    public const string File = "medals.tsv";

    public static MedalDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new MedalDataSet();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 2, context.Problems))
        {
            if (!ContentDate.TryMonth(row[0], context.BuildDate, out int year, out int month))
            {
                context.Problems.Add(row.File, row.Line, $"'{row[0]}' is not a month (+N, -N, 0 or yyyyMM)");
                continue;
            }
            Picture? image = context.Picture(row, row[1]);
            Picture? mono = row[2].Length > 0 ? context.Picture(row, row[2]) : image?.Greyscale(image.Name + "_mono");
            string id = "medal_" + (year * 100 + month).ToString(CultureInfo.InvariantCulture);
            if (image is null || mono is null)
            {
                continue;
            }
            if (set.Get(year, month) is not null)
            {
                context.Problems.Add(row.File, row.Line, $"{year}/{month} has a medal already");
                continue;
            }
            set.DataList.Add(new MedalData
            {
                id = id,
                year = year,
                month = month,
                image = bundle.Texture(image),
                imageMono = bundle.Texture(mono),
            });
        }
        return set;
    }
}

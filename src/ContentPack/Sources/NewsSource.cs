using Engine;
using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "news.tsv": dated news items, one a line: id, enabled ("1" or "0"), lowest app version ("-" for
/// any), first day (as in "levels.tsv", not "-"), picture ("-" for none), background and text colours
/// ("#RRGGBB", "-" for white and black), Japanese text, English text ("&lt;nl&gt;" for a line break).
/// </summary>
public static class NewsSource
{
    public const string File = "news.tsv";

    public static NewsDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new NewsDataSet();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 9, context.Problems, required: false))
        {
            if (row[1] is not ("1" or "0") || !ContentDate.TryDate(row[3], context.BuildDate, out DateTime open))
            {
                context.Problems.Add(row.File, row.Line, $"enabled '{row[1]}' is not 1 or 0, or '{row[3]}' is not a day");
                continue;
            }
            var item = new NewsData
            {
                id = row[0],
                enable = row[1] == "1",
                version = MessageSource.None(row[2]),
                openDate = $"{open.Year}/{open.Month}/{open.Day}",
            };
            if (!TryColour(row[5], item.bgColor, out item.bgColor) || !TryColour(row[6], item.textColor, out item.textColor))
            {
                context.Problems.Add(row.File, row.Line, "a colour is not #RRGGBB or -");
                continue;
            }
            if (MessageSource.None(row[4]).Length > 0 && context.Picture(row, row[4]) is Picture picture)
            {
                item.image = bundle.Texture(picture);
            }
            item.SetText(row[7], row[8]);
            set.DataList.Add(item);
        }
        return set;
    }

    private static bool TryColour(string text, Color fallback, out Color colour)
    {
        colour = fallback;
        if (text == "-")
        {
            return true;
        }
        if (!TextArt.TryColor(text, out Color32 c))
        {
            return false;
        }
        colour = c.ToColor();
        return true;
    }
}

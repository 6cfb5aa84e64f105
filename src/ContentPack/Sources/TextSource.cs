using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "texts.tsv": the text table, one text a line: id TAB Japanese TAB English, sorted by id (ordinal), each
/// id once, both texts present; "&lt;nl&gt;" stands for a line break. No comments: the table is read as
/// the game reads a text table.
/// </summary>
public static class TextSource
{
    public const string File = "texts.tsv";

    public static LanguageTextDataSet Read(BuildContext context, out HashSet<string> ids)
    {
        ids = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<LanguageTextData>();
        string path = Path.Combine(context.ContentDir, File);
        if (!System.IO.File.Exists(path))
        {
            context.Problems.Add(File, 0, "missing");
            return LanguageTextDataSet.Create(list);
        }
        string previous = "";
        string?[] lines = TextLines.Read(path, File, context.Problems);
        for (int i = 0; i < lines.Length; i++)
        {
            string? line = lines[i];
            if (line is null || line.Length == 0)
            {
                continue;
            }
            string[] f = line.Split('\t');
            if (f.Length != 3 || f[0].Length == 0 || f[1].Length == 0 || f[2].Length == 0)
            {
                context.Problems.Add(File, i + 1, "want: id TAB Japanese TAB English, none of them empty");
                continue;
            }
            if (!ids.Add(f[0]))
            {
                context.Problems.Add(File, i + 1, $"'{f[0]}' is listed twice");
                continue;
            }
            if (string.CompareOrdinal(previous, f[0]) > 0)
            {
                context.Problems.Add(File, i + 1, $"'{f[0]}' is out of order (the table is sorted by id)");
            }
            previous = f[0];
            // The constructor turns "<nl>" into line breaks; records of a data set are used as stored.
            list.Add(new LanguageTextData(f[0], f[1], f[2]));
        }
        return LanguageTextDataSet.Create(list);
    }
}

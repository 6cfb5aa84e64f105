namespace ContentPack.Sources;

/// <summary>
/// The tab-separated record files of the content: one record a line, fields split at TAB, empty lines
/// and lines starting with "#" (comments, column headers) skipped.
/// </summary>
public static class Tsv
{
    /// <summary>The records of a file; a missing file is reported when it is required, else gives none.</summary>
    public static List<TsvRow> Read(string contentDir, string file, int minFields, Problems problems, bool required = true)
    {
        var rows = new List<TsvRow>();
        string path = Path.Combine(contentDir, file);
        if (!File.Exists(path))
        {
            if (required)
            {
                problems.Add(file, 0, "missing");
            }
            return rows;
        }
        string?[] lines = TextLines.Read(path, file, problems);
        for (int i = 0; i < lines.Length; i++)
        {
            string? line = lines[i];
            if (line is null || line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            string[] fields = line.Split('\t');
            if (fields.Length < minFields)
            {
                problems.Add(file, i + 1, $"{fields.Length} fields, want at least {minFields}");
                continue;
            }
            rows.Add(new TsvRow(file, i + 1, fields));
        }
        return rows;
    }
}

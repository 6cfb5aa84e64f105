using System.Globalization;
using ContentPack;

// Builds the content pack:
//   dotnet run --project tools/ContentPack -- --content content --out DIR [--date yyyyMMdd] [--preview DIR] [--bench]
// --bench times whole builds (the first one in the process, then warm ones) and the up-to-date check.
// Exit codes: 0 built cleanly, 1 built with problems in the content (listed), 2 bad command line.
string? content = null, output = null, preview = null;
bool bench = false;
DateTime date = DateTime.Today;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--content" when value is not null:
            content = value;
            i++;
            break;
        case "--out" when value is not null:
            output = value;
            i++;
            break;
        case "--bench":
            bench = true;
            break;
        case "--preview" when value is not null:
            preview = value;
            i++;
            break;
        case "--date" when value is not null:
            if (!DateTime.TryParseExact(value, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            {
                Console.Error.WriteLine($"--date wants yyyyMMdd, not '{value}'");
                return 2;
            }
            i++;
            break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            Console.Error.WriteLine("usage: ContentPack --content DIR --out DIR [--date yyyyMMdd] [--preview DIR] [--bench]");
            return 2;
    }
}
if (content is null || output is null)
{
    Console.Error.WriteLine("usage: ContentPack --content DIR --out DIR [--date yyyyMMdd] [--preview DIR] [--bench]");
    return 2;
}
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"no content folder '{content}'");
    return 2;
}

if (bench)
{
    Bench.Run(content, output, date);
    return 0;
}
PackSummary summary;
try
{
    summary = PackBuilder.Build(content, output, date);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // The content could not be read or the pack not put in place; whatever pack was there is left as it was.
    Console.Error.WriteLine("the pack was not built: " + e.Message);
    return 1;
}
Console.WriteLine($"Pack of {date:yyyy-MM-dd}{(summary.Written ? " in " : " (not put in place) for ")}{Path.GetFullPath(output)}: {summary.PictureCount} pictures, {summary.PuzzleCount} puzzles");
foreach ((string list, string version) in summary.ListVersions)
{
    Console.WriteLine($"  {list} {version}");
}
foreach (ModeFigures mode in ModeFigures.Of(summary.Boards))
{
    Console.WriteLine("  " + mode);
}
if (preview is not null)
{
    foreach (string sheet in PreviewSheets.Write(content, preview, summary))
    {
        Console.WriteLine($"  preview {sheet}");
    }
}
foreach (string problem in summary.Problems)
{
    Console.Error.WriteLine(problem);
}
if (summary.UnsolvablePictures.Count > 0)
{
    Console.Error.WriteLine("Not solvable by line logic alone: " + string.Join(", ", summary.UnsolvablePictures));
}
if (!summary.Written)
{
    Console.Error.WriteLine($"The pack in {Path.GetFullPath(output)} was left as it was: this build found {summary.Problems.Count} problems.");
}
return summary.Ok ? 0 : 1;

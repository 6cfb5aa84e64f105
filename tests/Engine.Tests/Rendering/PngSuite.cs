namespace Engine.Tests.Rendering;

/// <summary>The public PNG test suite beside the project, at ../shared/fixtures/pngsuite from the repository's root.</summary>
internal static class PngSuite
{
    public static string? Folder { get; } = Find();

    private static string? Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovask.slnx")))
            {
                string suite = Path.GetFullPath(Path.Combine(dir.FullName, "..", "shared", "fixtures", "pngsuite"));
                return Directory.Exists(suite) ? suite : null;
            }
        }
        return null;
    }
}

/// <summary>A test over the PNG suite: reported as skipped, with the reason, when the suite is absent.</summary>
public sealed class PngSuiteFactAttribute : FactAttribute
{
    public PngSuiteFactAttribute()
    {
        if (PngSuite.Folder is null)
        {
            Skip = "the PNG test suite is not at ../shared/fixtures/pngsuite beside the repository";
        }
    }
}

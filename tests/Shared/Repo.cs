/// <summary>Where the repository is, found from the test binaries upward.</summary>
internal static class Repo
{
    /// <summary>
    /// Found once, when the class is first used, and kept for the whole run.
    /// </summary>
    public static string Root { get; } = Find();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>
    /// Climbs from the folder of the binaries and stops at the nearest one holding Tovask.slnx.
    /// </summary>
    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Tovask.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}

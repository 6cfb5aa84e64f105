namespace App;

/// <summary>The executable: reads the command line, then runs the game or shows the help text.</summary>
public static class Program
{
    public const string ProductName = "Tovask";
    public const string Version = "1.0.0";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command line: 0 on a normal end, 1 when the run failed, 2 for a bad command line or scene.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
            if (!options.Help)
            {
                options.CheckDataDirectory();
            }
        }
        catch (UsageException e)
        {
            stderr.WriteLine("Tovask: " + e.Message);
            stderr.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return 0;
        }
        return new GameRun(options, stdout, stderr).Execute();
    }
}

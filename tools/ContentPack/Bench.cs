/*
 * Measures pack building, the up-to-date check and the line-logic solver, and prints the figures
 * to the console. Builds and checks alternate on one output folder, so each check sees the pack
 * its own round has just handled. The first timing of each series is kept out of the medians.
 */
using System.Diagnostics;

namespace ContentPack;

/// <summary>Times pack builds: the first in the process (cold), then warm ones into the same folder, and the up-to-date check.</summary>
public static class Bench
{
    public static void Run(string contentDir, string outDir, DateTime date)
    {
        const int Rounds = 9;
        var builds = new List<double>();
        var checks = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            PackBuilder.Build(contentDir, outDir, date);
            builds.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            PackBuilder.IsUpToDate(contentDir, outDir, date);
            checks.Add(watch.Elapsed.TotalMilliseconds);
        }
        // Of nine rounds, the first is reported alone and the other eight give the warm figures.
        Console.WriteLine($"build: first {builds[0]:F0} ms, warm median {ModeFigures.Median(builds.Skip(1)):F0} ms, fastest {builds.Skip(1).Min():F0} ms");
        Console.WriteLine($"up-to-date check: first {checks[0]:F1} ms, warm median {ModeFigures.Median(checks.Skip(1)):F1} ms");

        // GridSolver takes only square puzzles; the widest square picture with a side divisible by
        // five is timed.
        Sources.Picture largest = Sources.PictureLibrary.Load(contentDir, new Sources.Problems()).All
            .Where(p => p.Width == p.Height && p.Width % 5 == 0).MaxBy(p => p.Width)!;
        bool[] solution = Solving.PuzzleCheck.Solution(largest, out int size)!;
        var solves = new List<double>();
        for (int i = 0; i < 21; i++)
        {
            var watch = Stopwatch.StartNew();
            Solving.GridSolver.Solve(solution, size);
            solves.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"line-logic solve of '{largest.Name}' ({size} x {size}): median {ModeFigures.Median(solves.Skip(1)):F2} ms");
    }
}

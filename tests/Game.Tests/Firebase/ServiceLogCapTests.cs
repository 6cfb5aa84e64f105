/*
 * Each case pushes about three caps' worth of bulky entries through one service and then inspects
 * what is left in the data folder. The log's file name selects the writer, so one body covers two
 * event logs and the crash log. Collection is switched on before the writes and off again before
 * the files are measured.
 */
using Services;
using Services.Analytics;
using Services.Attribution;
using Services.Platform;

namespace Tovask.Tests.Firebase;

/// <summary>The logs the services write into the data folder stay under their cap however long the game runs.</summary>
[Collection("host")]
public sealed class ServiceLogCapTests
{
    private static readonly string Large = new('x', 16 * 1024);

    [Theory]
    [InlineData(AnalyticsService.LogFileName)]
    [InlineData(AttributionService.LogFileName)]
    [InlineData(CrashReportService.FileName)]
    public void EachLogMovesItsOlderLinesAsideAtItsCapAndKeepsOneOldFile(string name)
    {
        using var t = new TestHost();
        Action<int> write = name switch
        {
            AnalyticsService.LogFileName => n => AnalyticsService.Current.Log.Append("heartbeat", new[] { new AnalyticsParameter("n", n), new AnalyticsParameter("pad", Large) }),
            AttributionService.LogFileName => n => AttributionService.Current.Log.Append("event", new[] { new AnalyticsParameter("n", n), new AnalyticsParameter("pad", Large) }),
            _ => n => CrashReportService.Current.Record("exception", n + Large),
        };
        CrashReportService.Current.SetCollectionEnabled(true);
        string path = Path.Combine(t.DataDir, name);
        // Every entry carries at least the 16384 characters of padding, so this count writes
        // roughly three times the cap and forces more than one move, which is what could leave a
        // second old file behind.
        int lines = (int)(3 * RotatingLogFile.MaxBytes / Large.Length);

        for (int n = 0; n < lines; n++)
        {
            write(n);
        }
        CrashReportService.Current.SetCollectionEnabled(false);

        Assert.InRange(new FileInfo(path).Length, 1, RotatingLogFile.MaxBytes);
        // A log is moved aside when nearly full, so the old file may fall short of the cap by the
        // entry that did not fit, with two paddings allowed as slack.
        Assert.InRange(new FileInfo(RotatingLogFile.OldPath(path)).Length, RotatingLogFile.MaxBytes - 2 * Large.Length, RotatingLogFile.MaxBytes);
        Assert.Contains((lines - 1).ToString(global::System.Globalization.CultureInfo.InvariantCulture), File.ReadLines(path).Last());
        Assert.Equal(new[] { name, name + ".1" }, Directory.GetFiles(t.DataDir, name + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}

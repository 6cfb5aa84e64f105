using Engine;
using Services.Platform;

namespace Tovask.Tests.Firebase;

public sealed class CrashReportTests
{
    [Fact]
    public void EntriesLoggedOutsideTheHostPassByAndLeaveTheCollectionOn()
    {
        using var t = new TestHost();
        CrashReportService reports = CrashReportService.Current;
        reports.SetCollectionEnabled(true);
        // A thread of no host (or of another host beside this one) logs into the process's hook.
        using (ExecutionContext.SuppressFlow())
        {
            var elsewhere = new Thread(() => Log.Exception(new InvalidOperationException("thrown elsewhere")));
            elsewhere.Start();
            elsewhere.Join();
        }
        Log.Exception(new InvalidOperationException("thrown here"));
        string written = File.ReadAllText(reports.Path);
        Assert.Contains("thrown here", written);
        Assert.DoesNotContain("thrown elsewhere", written);
    }
}

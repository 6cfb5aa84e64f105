using System.Globalization;
using System.Runtime.InteropServices;

/// <summary>
/// What a benchmark prints beside its wall times on a shared machine: the load average, and the
/// processor time the measuring thread itself used, which waiting for a processor does not stretch.
/// </summary>
internal static partial class MachineLoad
{
    private const int ThreadCpuClock = 3;

    /// <summary>The one-minute load average ("?" where the system does not say).</summary>
    public static string Average()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Processor time of the calling thread in milliseconds (0 where the system has no such clock).</summary>
    public static double ThreadMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out TimeSpec t) != 0)
        {
            return 0;
        }
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }

    public static string Format(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}

using System.Globalization;

namespace WindowBench;

/// <summary>Frame times in milliseconds, kept in arrays made before the measured frames.</summary>
internal sealed class FrameStats
{
    private readonly double[] whole;
    private readonly double[] paint;
    private readonly TimeSpan cpuAtStart;
    private int count;

    /// <summary>Made just before the measured frames: the process's processor time counts from here.</summary>
    public FrameStats(int frames)
    {
        whole = new double[frames];
        paint = new double[frames];
        cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    }

    public void Add(double wholeMs, double paintMs)
    {
        whole[count] = wholeMs;
        paint[count] = paintMs;
        count++;
    }

    /// <summary>One result line for the orchestrator: whole frame mean and median, the painted part's median, memory.</summary>
    public string ResultLine(string kind)
    {
        double[] w = Sorted(whole);
        double[] p = Sorted(paint);
        double[] rest = new double[count];
        for (int i = 0; i < count; i++)
        {
            rest[i] = whole[i] - paint[i];
        }
        Array.Sort(rest);
        // Processor time of all the process's threads (the software rasteriser's included), per frame: busy
        // machines stretch wall time more than work.
        double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / count;
        return string.Create(CultureInfo.InvariantCulture,
            $"result kind={kind} mean={w.Average():F4} median={w[count / 2]:F4} p90={w[count * 9 / 10]:F4} paint={p[count / 2]:F4} prep={rest[count / 2]:F4} cpu={cpu:F4} peak_mb={PeakMegabytes():F1}");
    }

    private double[] Sorted(double[] values)
    {
        double[] s = values[..count];
        Array.Sort(s);
        return s;
    }

    /// <summary>The process's peak resident memory (VmHWM), in MB; 0 where the system does not say.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}

/// <summary>A measurement, not a test: runs only when TOVASK_BENCH is set (dotnet test --filter Category=Benchmark).</summary>
internal sealed class BenchmarkFactAttribute : FactAttribute
{
    public BenchmarkFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TOVASK_BENCH")))
        {
            Skip = "benchmark: set TOVASK_BENCH=1 to run";
        }
    }
}

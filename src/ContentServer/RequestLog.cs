namespace ContentServer;

/// <summary>
/// The last <see cref="MaxEntries"/> requests, oldest first; an older one makes room for a newer. Each entry
/// keeps a clipped body (<see cref="LoggedRequest.MaxBodyChars"/>), so the log never holds more than a few
/// megabytes however much is sent.
/// </summary>
public sealed class RequestLog
{
    public const int MaxEntries = 500;

    private readonly Queue<LoggedRequest> entries = new();

    public void Add(LoggedRequest request)
    {
        lock (entries)
        {
            if (entries.Count == MaxEntries)
            {
                entries.Dequeue();
            }
            entries.Enqueue(request);
        }
    }

    public LoggedRequest[] ToArray()
    {
        lock (entries)
        {
            return entries.ToArray();
        }
    }

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }
}

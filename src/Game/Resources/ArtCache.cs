using Engine;

namespace Tovask;

/// <summary>
/// Generated pictures kept by name, each drawn on its first use. Each host keeps its own, so hosts side by
/// side (tests in parallel) never fill one cache at once, and a new run draws afresh.
/// </summary>
internal sealed class ArtCache<T> where T : class
{
    private readonly HostLocal<Dictionary<string, T>> made = new(() => new());

    public T Get(string name, Func<T> draw)
    {
        Dictionary<string, T> byName = made.Value;
        if (!byName.TryGetValue(name, out T? found))
        {
            found = draw();
            byName[name] = found;
        }
        return found;
    }
}

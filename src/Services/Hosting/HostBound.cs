using Engine;

namespace Services.Hosting;

/// <summary>
/// A value that belongs to one engine host: the first read under a new host makes a fresh one, so the
/// stand-in services start clean with every run (and every test) instead of carrying the last run's state.
/// Hosts running side by side each have their own (see <see cref="HostLocal{T}"/>); without a running
/// host one value is kept for host-less use.
/// </summary>
public sealed class HostBound<T> where T : class
{
    private readonly Func<T> create;
    private readonly HostLocal<T?> value = new();

    public HostBound(Func<T> create)
    {
        this.create = create;
    }

    /// <summary>The value of the running host, made on first use.</summary>
    public T Value => value.Value ??= create();

    /// <summary>The value of the running host when one was made for it; nothing otherwise.</summary>
    public T? Peek() => value.Value;
}

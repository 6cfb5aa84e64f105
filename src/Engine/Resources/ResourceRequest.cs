namespace Engine;

/// <summary>An asynchronous resource load; <see cref="asset"/> is null for a missing path.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    private readonly object? loaded;

    internal ResourceRequest(object? loaded)
    {
        this.loaded = loaded;
    }

    public object? asset => isDone ? loaded : null;

    internal void Complete() => Finish();
}

namespace Engine;

/// <summary>Loads templates and assets by path from the running host's registry.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.Resources.Load<T>(path);

    /// <summary>Starts a load that finishes on the next frame; yield it or poll <see cref="ResourceRequest.isDone"/>.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(EngineHost.Current.Resources.Load<T>(path));
        EngineHost.Current.Resources.CompleteNextFrame(request);
        return request;
    }
}

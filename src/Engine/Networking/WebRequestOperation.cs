namespace Engine;

/// <summary>The pending send of a <see cref="WebRequest"/>; a routine can yield it or poll <see cref="isDone"/>.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request)
    {
        webRequest = request;
    }

    public WebRequest webRequest { get; }

    public bool isDone => webRequest.isDone;

    public override bool keepWaiting => !webRequest.isDone;
}

namespace Engine;

/// <summary>Steps every running tween once per frame, after LateUpdate.</summary>
public sealed class TweenManager
{
    private readonly EngineHost host;

    internal TweenManager(EngineHost host)
    {
        this.host = host;
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
    }
}

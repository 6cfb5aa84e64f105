using Engine;

namespace Tovask;

/// <summary>One object of a <see cref="DelayActive"/> list and the wait before it is shown.</summary>
public class DelayActiveData
{
    public SceneObject? obj;
    public float delaySec;
}

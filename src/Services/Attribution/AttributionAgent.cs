using Engine;

namespace Services.Attribution;

/// <summary>The attribution service's component on the scene object that hosts it; it is started by hand, never on its own.</summary>
public sealed class AttributionAgent : Behaviour
{
    public bool startManually = true;
}

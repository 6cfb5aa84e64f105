using Engine;

namespace Tovask;

/// <summary>A placeholder for safe-area insets; the desktop window has none, so it changes nothing.</summary>
public class SafeAreaHeader : Behaviour
{
    public float heightRate = 1f;
    public float debugHeight;
}

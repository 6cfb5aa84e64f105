using Engine;

namespace Tovask;

/// <summary>A decoration of a time event's screen; item 0 is the plain one.</summary>
public class TimeEventDecoData
{
    public int itemId;
    public Texture2D? image;

    public int ItemId => itemId;

    public Texture2D? Image => image;
}

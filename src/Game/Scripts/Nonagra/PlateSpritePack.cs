using Engine;

namespace Tovask;

/// <summary>The three looks of one kind of clue plate.</summary>
public class PlateSpritePack
{
    public Sprite? normal;
    public Sprite? focus;
    public Sprite? complete;

    public Sprite? Normal => normal;

    public Sprite? Focus => focus;

    public Sprite? Complete => complete;
}

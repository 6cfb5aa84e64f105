using Engine;

namespace Tovask;

/// <summary>The frame of a level cell: <see cref="On"/> once cleared, <see cref="Off"/> before.</summary>
[Serializable]
public class OnOffSprite
{
    public Sprite? on;
    public Sprite? off;

    public Sprite? On => on;

    public Sprite? Off => off;
}

using Engine;

namespace Tovask;

/// <summary>What the speech bubble shows in one tutorial phase.</summary>
public class NonagraTutorialFukidasiData
{
    public List<string> textIds = new();
    public Sprite? cleard;
    public Sprite? chara;
    public float posY;
    public bool lastMark;
}

using Engine;

namespace Tovask;

/// <summary>Settings of the home scene: the four levels' colours and cell frames.</summary>
public class StageSelectConfig : SceneSingleton<StageSelectConfig>
{
    public enum StageType
    {
        Level1 = 0,
        Level2 = 1,
        Level3 = 2,
        Level4 = 3,
    }

    public Color level1Color = ColorExtention.HexToColor("F7617B", 255);
    public Color level2Color = ColorExtention.HexToColor("53A3FF", 255);
    public Color level3Color = ColorExtention.HexToColor("F58E6E", 255);
    public Color level4Color = ColorExtention.HexToColor("C282F2", 255);
    public OnOffSprite level1Mass = new();
    public OnOffSprite level2Mass = new();
    public OnOffSprite level3Mass = new();
    public OnOffSprite level4Mass = new();

    /// <summary>The step number 1 to 4 of a level; 0, with an error, for any other value.</summary>
    public static int StageTypeInt(StageType type)
    {
        if (type is >= StageType.Level1 and <= StageType.Level4)
        {
            return (int)type + 1;
        }
        Debug.LogError("想定していないStageTypeが渡されています。stageType = " + type);
        return 0;
    }

    /// <summary>The level's colour; level 1's for any other value.</summary>
    public Color GetImageColor(StageType type) => type switch
    {
        StageType.Level2 => level2Color,
        StageType.Level3 => level3Color,
        StageType.Level4 => level4Color,
        _ => level1Color,
    };

    /// <summary>The level's cell frame for a cleared or uncleared cell; level 1's for any other value.</summary>
    public Sprite? GetMassSprite(StageType type, bool isClear)
    {
        OnOffSprite mass = type switch
        {
            StageType.Level2 => level2Mass,
            StageType.Level3 => level3Mass,
            StageType.Level4 => level4Mass,
            _ => level1Mass,
        };
        return isClear ? mass.On : mass.Off;
    }
}

using Engine;

namespace Tovask;

/// <summary>
/// Settings of the time-event screen (timings and looks of the road's cells), the medal rules of an
/// event's road, and the simple decoration forced onto the road.
/// </summary>
public partial class TimeEventConfig : SceneSingleton<TimeEventConfig>
{
    public enum Medal
    {
        BRONZE = 0,
        SILVER = 1,
        GOLD = 2,
        NONE = 3,
        COUNT = 3,
    }

    private static readonly string[] medalName = { "Bronze", "Silver", "Gold" };

    public TimeEventData? currentData;
    public int stageCountMax = 50;

    /// <summary>Tint of a locked medal stage's lock, by medal.</summary>
    public Color[] medalColorArray = Array.Empty<Color>();
    public Color multi5ImageColor = Color.white;
    public Color multi5NumColor = Color.white;

    /// <summary>Tint of a cleared normal stage drawn without the simple decoration.</summary>
    public Color cleardImageColor = Color.white;

    /// <summary>The look of a locked medal stage's image: its medal background in greys.</summary>
    public ImageMaterial medalStageImageLockedMaterial = ImageMaterial.Grey;
    public float medalJumpAddY = 40f;
    public float medalJumpDuration = 0.2f;
    public float unlockFadeDuration = 0.4f;
    public float unlockBoundScale = 1.5f;
    public float unlockScaleDuration = 0.2f;
    public float activeLoopScale = 1.2f;
    public float activeLoopDuration = 0.5f;
    public float activeLoopWaitSec = 0.5f;

    public TimeEventData? CurrentData => currentData;

    public int StageCountMax => stageCountMax;

    public Color Multi5ImageColor => multi5ImageColor;

    public Color Multi5NumColor => multi5NumColor;

    public Color CleardImageColor => cleardImageColor;

    public ImageMaterial MedalStageImageLockedMaterial => medalStageImageLockedMaterial;

    public float MedalJumpAddY => medalJumpAddY;

    public float MedalJumpDuration => medalJumpDuration;

    public float UnlockFadeDuration => unlockFadeDuration;

    public float UnlockBoundScale => unlockBoundScale;

    public float UnlockScaleDuration => unlockScaleDuration;

    public float ActiveLoopScale => activeLoopScale;

    public float ActiveLoopDuration => activeLoopDuration;

    public float ActiveLoopWaitSec => activeLoopWaitSec;

    public float SimpleDecoBlinkDuration => simpleDecoBlinkDuration;

    public float SimpleDecoBlinkSpan => simpleDecoBlinkSpan;

    public float SimpleDecoBlinkShift => simpleDecoBlinkShift;

    public float SimpleDecoAnimSpan => simpleDecoAnimSpan;

    /// <summary>"Bronze", "Silver" or "Gold", with " medal" when asked; "" for none.</summary>
    public static string GetMedalName(Medal medal, bool add_medal)
    {
        int i = (int)medal;
        if (i < 0 || i >= medalName.Length)
        {
            return "";
        }
        return add_medal ? medalName[i] + " medal" : medalName[i];
    }

    /// <summary>The medal earned exactly at stage count num; where two counts coincide the lower medal wins.</summary>
    public static Medal CheckMedalType(TimeEventData? data, int num)
    {
        if (data is null)
        {
            return Medal.NONE;
        }
        if (num == data.BronzeStageNum)
        {
            return Medal.BRONZE;
        }
        if (num == data.SilverStageNum)
        {
            return Medal.SILVER;
        }
        return num == data.GoldStageNum ? Medal.GOLD : Medal.NONE;
    }

    /// <summary>The highest medal reached with cleard stages cleared.</summary>
    public static Medal GetCleardMedalType(TimeEventData? data, int cleard)
    {
        if (data is null)
        {
            return Medal.NONE;
        }
        if (cleard >= data.GoldStageNum)
        {
            return Medal.GOLD;
        }
        if (cleard >= data.SilverStageNum)
        {
            return Medal.SILVER;
        }
        return cleard >= data.BronzeStageNum ? Medal.BRONZE : Medal.NONE;
    }

    public static Texture2D? GetMedalTexture(TimeEventData? data, Medal medal) => medal switch
    {
        Medal.BRONZE => data?.bronzeImage,
        Medal.SILVER => data?.silverImage,
        Medal.GOLD => data?.goldImage,
        _ => null,
    };

    public Texture2D? GetMedalTexture(Medal medal) => GetMedalTexture(currentData, medal);

    /// <summary>The background of a medal stage: the event's picture for that medal.</summary>
    public Texture2D? GetMedalBgTexture(Medal medal) => medal switch
    {
        Medal.BRONZE => currentData?.bronzeBgImage,
        Medal.SILVER => currentData?.silverBgImage,
        Medal.GOLD => currentData?.goldBgImage,
        _ => null,
    };

    public Medal CheckMedalType(int num) => CheckMedalType(currentData, num);

    public Color GetMedalColor(Medal medal)
    {
        int i = Math.Max(0, (int)medal);
        return i < medalColorArray.Length ? medalColorArray[i] : Color.white;
    }

    public void Init(TimeEventData? data)
    {
        currentData = data;
        InitDeco();
    }
}

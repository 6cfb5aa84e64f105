using Engine;

namespace Tovask;

/// <summary>Settings of the time-event screen, and the medal rules of an event's road.</summary>
public class TimeEventConfig : SceneSingleton<TimeEventConfig>
{
    public enum Medal
    {
        BRONZE = 0,
        SILVER = 1,
        GOLD = 2,
        NONE = 3,
        COUNT = 3,
    }

    private static readonly string[] MedalNames = { "Bronze", "Silver", "Gold" };

    /// <summary>"Bronze", "Silver" or "Gold", with " medal" when asked; "" for none.</summary>
    public static string GetMedalName(Medal medal, bool add_medal)
    {
        int i = (int)medal;
        if (i < 0 || i >= MedalNames.Length)
        {
            return "";
        }
        return add_medal ? MedalNames[i] + " medal" : MedalNames[i];
    }

    /// <summary>The event's bronze, silver or gold medal picture; none for another value or without an event.</summary>
    public static Texture2D? GetMedalTexture(TimeEventData? data, Medal medal) => medal switch
    {
        Medal.BRONZE => data?.bronzeImage,
        Medal.SILVER => data?.silverImage,
        Medal.GOLD => data?.goldImage,
        _ => null,
    };

    /// <summary>The medal earned exactly at stage count num.</summary>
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
}

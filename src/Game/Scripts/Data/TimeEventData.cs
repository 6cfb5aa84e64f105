using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// A time-limited event with its road of stages and medal thresholds. Remote configuration may add
/// extra stages (<see cref="SetStageAddNum"/>); every user reads the thresholds through the properties.
/// </summary>
public class TimeEventData
{
    private const string MomentFormat = "yyyyMMddHHmm";

    public string id = "";
    public string openTime = "";
    public string closeTime = "";
    public Color lockColor;
    public Color bgColor1;
    public Color bgColor2;
    public Color roadColor;

    private int stageAddNum;
    private int stageAddBronze;
    private int stageAddSilver;

    public int bronzeStageNum;
    public int silverStageNum;
    public int goldStageNum;
    public Texture2D? bronzeImage;
    public Texture2D? bronzeBgImage;
    public Texture2D? silverImage;
    public Texture2D? silverBgImage;
    public Texture2D? goldImage;
    public Texture2D? goldBgImage;
    public List<TimeEventStageData> stages = new();
    public List<TimeEventDecoData> decos = new();

    public string Id => id;

    public string OpenTime => openTime;

    public string CloseTime => closeTime;

    public Color LockColor => lockColor;

    public Color BgColor1 => bgColor1;

    public Color BgColor2 => bgColor2;

    public Color RoadColor => roadColor;

    public Texture2D? BronzeImage => bronzeImage;

    public Texture2D? BronzeBgImage => bronzeBgImage;

    public Texture2D? SilverImage => silverImage;

    public Texture2D? SilverBgImage => silverBgImage;

    public Texture2D? GoldImage => goldImage;

    public Texture2D? GoldBgImage => goldBgImage;

    /// <summary>The open moment; the smallest date when the text is not twelve digits.</summary>
    public DateTime OpenDate => ParseMoment(openTime);

    /// <summary>The close moment; the smallest date when the text is not twelve digits.</summary>
    public DateTime CloseDate => ParseMoment(closeTime);

    public int StageCount => goldStageNum + stageAddNum;

    /// <summary>Gold needs every stage of the road.</summary>
    public int GoldStageNum => StageCount;

    public int BronzeStageNum => bronzeStageNum + stageAddBronze;

    public int SilverStageNum => silverStageNum + stageAddSilver;

    /// <summary>
    /// Grants n extra stages (at most the spare stages of the road) and raises bronze and silver in proportion.
    /// A remote value can only add stages: a negative one would shorten the road and lower the medal thresholds.
    /// </summary>
    public void SetStageAddNum(int n)
    {
        if (n < 0)
        {
            Debug.LogWarning("ID=" + id + " stageAddNum " + n + " is negative; no stages are added");
            n = 0;
        }
        int spare = Math.Max(0, stages.Count - goldStageNum);
        int add = n <= spare ? n : spare;
        stageAddBronze = ScaledAdd(bronzeStageNum, add);
        stageAddSilver = ScaledAdd(silverStageNum, add);
        stageAddNum = add;
        Debug.Log("ID=" + id + " stageAddNum=" + add + " AddBronze=" + stageAddBronze + " AddSliver=" + stageAddSilver);
    }

    /// <summary>The order of the first road stage not yet cleared; the number of stages + 1 when all are.</summary>
    public int GetCurrentStageNum()
    {
        for (int k = 1; k <= stages.Count; k++)
        {
            TimeEventStageData? stage = FindStage(k);
            if (stage is null || !NonagraDataManager.HasValuePrefs(NonagraStageCleard.GetClearKey(stage), 1))
            {
                return k;
            }
        }
        return stages.Count + 1;
    }

    public TimeEventStageData? GetCurrentStage() => FindStage(GetCurrentStageNum());

    private TimeEventStageData? FindStage(int order) => stages.FirstOrDefault(s => s.order == order);

    // The thresholds were tuned with single-precision arithmetic: the quotient and the product are each
    // rounded to float before truncation (bronze 13 of 22 with 22 extra gives 12, not 13).
    private int ScaledAdd(int threshold, int add)
    {
        if (goldStageNum <= 0)
        {
            return 0;
        }
        float ratio = (float)threshold / goldStageNum;
        float product = (float)(ratio * add);
        return (int)product;
    }

    private static DateTime ParseMoment(string? text) =>
        DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime d) ? d : DateTime.MinValue;
}

using Engine;

namespace Tovask;

/// <summary>Settings of the daily calendar: day frames and colours, the gap between day cells, the weekday headings.</summary>
public class DailyStageConfig : SceneSingleton<DailyStageConfig>
{
    public Sprite? dayOnFrame;
    public Sprite? dayActiveFrame;
    public Sprite? dayClearFrame;
    public Color[] dayColorArray = Array.Empty<Color>();
    public Vector2 dayFrameDist = new(16f, 20f);
    public AspectScaler? scaler;
    public float daySuspendedAlpha = 0.3f;
    public Text[] weekTexts = Array.Empty<Text>();
    public string[] weekStringEn = Array.Empty<string>();

    public Sprite? DayOnFrame => dayOnFrame;

    public Sprite? DayActiveFrame => dayActiveFrame;

    public Sprite? DayClearFrame => dayClearFrame;

    public Vector2 DayFrameDist => dayFrameDist;

    public AspectScaler? Scaler => scaler;

    public float DaySuspendedAlpha => daySuspendedAlpha;

    /// <summary>Day-number colour: 0 past, 1 today, 2 future; white for any other index.</summary>
    public Color GetDayColor(int num) => num >= 0 && num < dayColorArray.Length ? dayColorArray[num] : Color.white;

    protected override void Start()
    {
        if (LanguageText.Instance is null || LanguageText.IsDeviceJapanese())
        {
            return;
        }
        for (int i = 0; i < weekTexts.Length && i < weekStringEn.Length; i++)
        {
            weekTexts[i].text = weekStringEn[i];
        }
    }
}

/*
 * Draws a single calendar day and decides whether it can be tapped. Init stores the day, sets
 * number, frame and colour, then hands over to the inherited Init. SetStageImage builds on the
 * inherited picture handling and reads back the frame sprite and text colour, so those must be set
 * first.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>One day of the calendar: its frame by state (cleared, today, past, future), the day number, and the picture once cleared.</summary>
public class DailyStageImage : StageImage
{
    public Transform? buttonRect;
    public Image? dayFrame;
    public Image? dayOffFrame;
    public Text? dayText;
    public DailyStageConfig? config;
    public Sprite? todaySuspendedTexture;
    [NonSerialized]
    private DailyData? dailyData;

    public DailyData? DailyData => dailyData;

    public Vector2 ButtonSize => buttonRect is null ? Vector2.zero : buttonRect.sizeDelta;

    /// <summary>The step between neighbouring day cells.</summary>
    public Vector2 ImagePos => ButtonSize + (Config?.DayFrameDist ?? Vector2.zero);

    private DailyStageConfig? Config => config ? config : DailyStageConfig.Instance;

    /// <summary>Binds a day; <paramref name="today"/> is today's day of the month, 32 on another month's page (every day past).</summary>
    public void Init(NonagraStage stage, RawImage? clear_image, DailyData? data, int today)
    {
        // Without data the cell stays as it was, and page lookups pass over a cell that has no
        // day.
        if (data is null)
        {
            return;
        }
        dailyData = data;
        dayText.SetText(data.day.ToString(CultureInfo.InvariantCulture));
        SetDayFrame(stage, data, today);
        if (dayText && Config is { } c)
        {
            dayText!.color = c.GetDayColor(data.day == today ? 1 : data.day > today ? 2 : 0);
        }
        Init(stage, clear_image, 0);
        if (GetComponent<Button>() is { } button)
        {
            // Future days can't be tapped; with today at 32 every day can.
            button.interactable = data.day <= today;
        }
    }

    public void SetDayFrame(NonagraStage stage, DailyData data, int today)
    {
        dayFrame?.sceneObject.SetActive(true);
        dayOffFrame?.sceneObject.SetActive(false);
        if (!dayFrame)
        {
            return;
        }
        DailyStageConfig? c = Config;
        // Cleared is tested first, so it wins over today and future. A future day swaps to
        // dayOffFrame and leaves the dayFrame sprite untouched.
        if (stage.Cleard)
        {
            dayFrame!.sprite = c?.DayClearFrame;
        }
        else if (data.day > today)
        {
            dayFrame!.sceneObject.SetActive(false);
            dayOffFrame?.sceneObject.SetActive(true);
        }
        else
        {
            dayFrame!.sprite = data.day == today ? c?.DayActiveFrame : c?.DayOnFrame;
        }
    }

    public override void SetStageImage()
    {
        base.SetStageImage();
        if (stage is null)
        {
            return;
        }
        // Read after the base call, so it reflects the state that call leaves behind.
        bool suspendedShown = suspendedImage && suspendedImage!.sceneObject.activeSelf;
        DailyStageConfig? c = Config;
        // Today is recognised by its frame sprite, as the day number passed to Init isn't kept.
        if (suspendedShown && dayFrame && dayFrame!.sprite == c?.DayActiveFrame && todaySuspendedTexture is not null)
        {
            suspendedImage!.sprite = todaySuspendedTexture;
        }
        if (dayText)
        {
            Color color = dayText!.color;
            // Only alpha changes, keeping the past, today or future colour; it returns to 1 when
            // the day isn't suspended.
            dayText.color = new Color(color.r, color.g, color.b, suspendedShown ? c?.DaySuspendedAlpha ?? 1f : 1f);
            dayText.sceneObject.SetActive(!stage.Cleard);
        }
        // An untouched day shows its frame and number only.
        if (!stage.Cleard && !suspendedShown)
        {
            stageImage?.sceneObject.SetActive(false);
        }
    }
}

using System.Globalization;

namespace Tovask;

/// <summary>
/// One milestone of the login-bonus table: reached at a streak of <see cref="need_days"/> days, it grants
/// an ad-free period of <see cref="reward_sec"/> (hours:minutes:seconds, hours may pass 23). The JSON keys
/// are the field names.
/// </summary>
public class LoginBonusSetting
{
    public int idx;
    public string name = "";
    public int need_days;
    public string reward_sec = "";

    public int Idx => idx;

    public string Name => name;

    public int NeedDays => need_days;

    public string RewardSec => reward_sec;

    /// <summary>The reward length; the smallest time span, after an error log, when the text is not one.</summary>
    public TimeSpan RewardTimeSpan => TryReadReward(out TimeSpan span) ? span : LogBadReward();

    /// <summary>Whole days of the reward counted as hours, plus its hours.</summary>
    public int RewardHours
    {
        get
        {
            TimeSpan span = RewardTimeSpan;
            return span.Days * 24 + span.Hours;
        }
    }

    public int RewardMinutes => RewardTimeSpan.Minutes;

    /// <summary>
    /// Whether the reward text is three numbers of 0 or more before any further part: a part that is not a
    /// number must not turn into a negative period.
    /// </summary>
    public bool HasValidReward => TryReadReward(out _);

    public override string ToString() =>
        "idx = " + idx.ToString(CultureInfo.InvariantCulture) + ", name = " + name
        + ", need_days = " + need_days.ToString(CultureInfo.InvariantCulture) + ", reward_sec = " + reward_sec;

    private bool TryReadReward(out TimeSpan span)
    {
        span = TimeSpan.Zero;
        string[] parts = (reward_sec ?? "").Split(':');
        if (parts.Length < 3)
        {
            return false;
        }
        int hours = parts[0].ParseInt();
        int minutes = parts[1].ParseInt();
        int seconds = parts[2].ParseInt();
        if (hours < 0 || minutes < 0 || seconds < 0)
        {
            return false;
        }
        // Hours alone can pass what a time span holds.
        long total = hours * 3600L + minutes * 60L + seconds;
        if (total > TimeSpan.MaxValue.TotalSeconds)
        {
            return false;
        }
        span = TimeSpan.FromSeconds(total);
        return true;
    }

    private TimeSpan LogBadReward()
    {
        Debug.LogError("TimeSpan parse error. reward_sec = " + reward_sec);
        return TimeSpan.MinValue;
    }
}

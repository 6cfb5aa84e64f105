using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The milestone table of the login bonus, delivered as the remote value of its key as
/// {"version", "settings": [{"idx", "name", "need_days", "reward_sec"}]}. <see cref="Settings"/> checks the
/// table on every read; a table that fails gives none, and the bonus is off.
/// </summary>
public class LoginBonusPlacement : IParsableRemoteConfigSetting
{
    private readonly string remoteConfigKey;
    public int version;
    public LoginBonusSetting[]? settings;

    public LoginBonusPlacement(string remoteConfigKey)
    {
        this.remoteConfigKey = remoteConfigKey;
    }

    public int Version => version;

    /// <summary>
    /// The table sorted by <c>idx</c> (equal ones in stored order), or none after an error log when it
    /// has fewer than three milestones, one without a name, day count or reward, a reward that is not
    /// three numbers of 0 or more, or day counts that do not rise from one milestone to the next.
    /// </summary>
    public LoginBonusSetting[]? Settings
    {
        get
        {
            string? problem = Check(settings);
            if (problem is not null)
            {
                Debug.LogError("LoginBonusPlacement. " + problem);
                return null;
            }
            // A stable sort: milestones of the same idx keep their stored order.
            return settings!.OrderBy(s => s.idx).ToArray();
        }
    }

    public override string ToString() =>
        "version = " + version.ToString(CultureInfo.InvariantCulture) + ", "
        + string.Join(Environment.NewLine, (settings ?? Array.Empty<LoginBonusSetting>()).Select(s => s?.ToString()));

    public string RemoteConfigKey() => remoteConfigKey;

    public object RemoteConfigValue() => "";

    /// <summary>Takes the table of a remote value; a value that is empty or not such JSON changes nothing.</summary>
    public void ParseValue(string configValue)
    {
        if (string.IsNullOrEmpty(configValue))
        {
            FirebaseRemoteConfigManager.ExportLog("LoginBonusPlacement json is empty", true);
            return;
        }
        LoginBonusPlacement? parsed;
        try
        {
            parsed = JsonUtility.FromJson<LoginBonusPlacement>(configValue);
        }
        catch (FormatException)
        {
            FirebaseRemoteConfigManager.ExportLog(FirebaseRemoteConfigManager.InvalidJsonMessage + configValue, true);
            return;
        }
        if (parsed is null)
        {
            FirebaseRemoteConfigManager.ExportLog("LoginBonusPlacement obj is null", true);
            return;
        }
        if (parsed.settings is null)
        {
            FirebaseRemoteConfigManager.ExportLog("LoginBonusPlacement obj.settings is null", true);
            return;
        }
        settings = parsed.settings;
        version = parsed.version;
        FirebaseRemoteConfigManager.ExportLog("Update LoginBonusPlacement " + remoteConfigKey + Environment.NewLine + this, false);
        LoginBonusManager.Find()?.UpateLogboVersion(this);
    }

    private static string? Check(LoginBonusSetting[]? table)
    {
        if (table is null)
        {
            return "settings is null.";
        }
        if (table.Length < 3)
        {
            return "settings.Length < 3.";
        }
        // JSON null entries read as missing milestones.
        if (table.Any(s => s is null || string.IsNullOrEmpty(s.name)))
        {
            return "Name is empty.";
        }
        if (table.Any(s => s.need_days == 0))
        {
            return "NeedDays is zero.";
        }
        if (table.Any(s => string.IsNullOrEmpty(s.reward_sec)))
        {
            return "RewardSec is empty.";
        }
        if (table.FirstOrDefault(s => !s.HasValidReward) is { } bad)
        {
            return "RewardSec is not hours:minutes:seconds of numbers of 0 or more. reward_sec = " + bad.reward_sec;
        }
        // The streak wraps after the last milestone and the progress bar measures each segment from the
        // one before, so the days must rise with idx; a negative count would never be reached.
        LoginBonusSetting[] sorted = table.OrderBy(s => s.idx).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            int before = i == 0 ? 0 : sorted[i - 1].need_days;
            if (sorted[i].need_days <= before)
            {
                return "NeedDays do not rise with idx. need_days = " + string.Join(",", sorted.Select(s => s.need_days.ToString(CultureInfo.InvariantCulture)));
            }
        }
        return null;
    }
}

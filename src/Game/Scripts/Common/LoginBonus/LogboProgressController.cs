using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The progress bar of the login-bonus popups: three milestone markers over a bar whose current segment
/// runs from the last milestone reached to the next one, with a tick for each day between. Milestones are
/// taken by their place in the table (sorted, with days rising), and the three shown are those around
/// the next one, so tables of any length and numbering work. A popup shows the bar at yesterday's streak
/// and grows it to today's.
/// </summary>
public partial class LogboProgressController : Behaviour
{
    public const int MarkerCount = 3;

    /// <summary>Ticks closer than this (canvas units) would blur into a solid line, so none are drawn.</summary>
    private const float MinTickSpacing = 8f;

    public Image? progressBar;
    public Transform? separatorArea;
    public Image? separator;
    public Transform? dayPutAdjustArea;
    public LogboProgressDay[] progressDays = Array.Empty<LogboProgressDay>();
    public DayPutRatioPattern[] dayPutRatioPatterns = Array.Empty<DayPutRatioPattern>();
    public BarRatioPattern[] barRatioPatterns = Array.Empty<BarRatioPattern>();
    public float barAnimSec = 0.5f;
    public ProgressLv savedProgressLv;

    // Place in the table of the first milestone shown.
    private int firstShown;
    private readonly List<SceneObject> separators = new();

    private static LoginBonusSetting[] Table => LoginBonusDataAgent.Instance?.LoginBonusSettings ?? Array.Empty<LoginBonusSetting>();

    private static int Streak => LoginBonusDataAgent.Instance?.ContinueLoginDays ?? 0;

    /// <summary>The smallest milestone at or above the streak; the last one, after an error log, when the streak has passed them all.</summary>
    public int GetNextMarkDay()
    {
        LoginBonusSetting[] table = Table;
        int next = NextMarkPlace(table, Streak);
        if (next >= 0)
        {
            return table[next].need_days;
        }
        Debug.LogError("ContinueLoginDaysの記録日が全てのLoginBonusSettingの設定値を超えています。ContinueLoginDaysが適切に初期化されていない可能性があります。");
        return table.Length > 0 ? table[^1].need_days : 0;
    }

    /// <summary>The bar's fill for a streak of <paramref name="continuousLoginDays"/> inside the level's segment, kept within the segment.</summary>
    public float GetFillAmount(ProgressLv targetProgressLv, int continuousLoginDays)
    {
        LoginBonusSetting[] table = Table;
        BarRatioPattern? pattern = GetBarRatioPattern(targetProgressLv);
        int target = TargetPlace(table);
        if (pattern is null || target < 0)
        {
            return 0f;
        }
        int prev = target > 0 ? table[target - 1].need_days : 0;
        int span = table[target].need_days - prev;
        float part = span > 0 ? Mathf.Clamp01((continuousLoginDays - prev) / (float)span) : 1f;
        return pattern.startRatio + part * (pattern.endRatio - pattern.startRatio);
    }

    public DayPutRatioPattern? GetDayPutRatioPattern(ProgressLv progress) => dayPutRatioPatterns.FirstOrDefault(p => p.progress == progress);

    public BarRatioPattern? GetBarRatioPattern(ProgressLv progress) => barRatioPatterns.FirstOrDefault(p => p.progress == progress);

    public void InitProgress()
    {
        LoginBonusSetting[] table = Table;
        int n = Streak;
        if (table.Length < MarkerCount || progressDays.Length < MarkerCount)
        {
            Debug.LogError("LoginBonusSettingの配列数が足りません。logboSetting.Length = " + table.Length.ToString(CultureInfo.InvariantCulture));
            return;
        }
        int next = NextMarkPlace(table, n);
        int mark = next >= 0 ? table[next].need_days : 0;
        // The next milestone stands second of the three shown where it can, so one reached shows beside it.
        firstShown = next >= 0 ? Math.Clamp(next - 1, 0, table.Length - MarkerCount) : table.Length - MarkerCount;
        for (int i = 0; i < MarkerCount; i++)
        {
            LoginBonusSetting s = table[firstShown + i];
            int d = s.need_days;
            LogboProgressDay.ProgressDayType type = d == mark ? LogboProgressDay.ProgressDayType.MarkAchieve
                : d == n ? LogboProgressDay.ProgressDayType.JustAchieve
                : d < n ? LogboProgressDay.ProgressDayType.Achieved
                : LogboProgressDay.ProgressDayType.Faraway;
            progressDays[i].InitProgress(type, d, s.RewardHours);
        }
        if (next >= 0)
        {
            savedProgressLv = (ProgressLv)(next - firstShown);
        }
        else
        {
            Debug.LogError("想定していない遷移です。nextMarkDay = " + mark.ToString(CultureInfo.InvariantCulture));
            savedProgressLv = ProgressLv.Lv0;
        }
        SetProgressDay();
        SetSeparator();
        SetProgressBar(n - 1);
    }

    public void SetProgressDay()
    {
        if (GetDayPutRatioPattern(savedProgressLv) is not { } pattern || dayPutAdjustArea is null)
        {
            return;
        }
        float w = dayPutAdjustArea.rect.width;
        float[] ratios = { pattern.firstRatio, pattern.secondRatio, pattern.thirdRatio };
        for (int k = 0; k < MarkerCount && k < progressDays.Length; k++)
        {
            progressDays[k].transform.SetPosX(-w / 2f + w * ratios[k]);
        }
    }

    /// <summary>One tick for each day of the current segment, the first (at the segment's start) hidden.</summary>
    public void SetSeparator()
    {
        foreach (SceneObject old in separators)
        {
            Destroy(old);
        }
        separators.Clear();
        LoginBonusSetting[] table = Table;
        int target = TargetPlace(table);
        if (GetBarRatioPattern(savedProgressLv) is not { } pattern || separatorArea is null || separator is null || target < 0)
        {
            return;
        }
        int ticks = table[target].need_days - (target > 0 ? table[target - 1].need_days : 0);
        float w = separatorArea.rect.width;
        float step = ticks > 0 ? w * (pattern.endRatio - pattern.startRatio) / ticks : 0f;
        if (ticks <= 0 || step < MinTickSpacing)
        {
            return;
        }
        for (int i = 0; i < ticks; i++)
        {
            Image tick = Instantiate(separator, separatorArea);
            tick.sceneObject.SetActive(i > 0);
            tick.transform.SetPosX(w * pattern.startRatio - w / 2f + step * i - 1f);
            separators.Add(tick.sceneObject);
        }
    }

    public void SetProgressBar(int targetDay)
    {
        if (progressBar is not null)
        {
            progressBar.fillAmount = GetFillAmount(savedProgressLv, targetDay);
        }
    }

    /// <summary>Grows the bar to today's streak; on a milestone day its marker lights up as the bar arrives.</summary>
    public void DoAnimationProgressBar()
    {
        if (progressBar is not { } bar)
        {
            return;
        }
        float end = GetFillAmount(savedProgressLv, Streak);
        SoundRequests.Instance?.PlaySe("LOGBO_BAR");
        bar.TweenFillAmount(end, barAnimSec).OnComplete(() =>
        {
            LoginBonusSetting[] table = Table;
            int n = Streak;
            int next = NextMarkPlace(table, n);
            if (next >= 0 && table[next].need_days == n)
            {
                SoundRequests.Instance?.PlaySe("LOGBO_ACHIEVE");
                VibrationManager.PlayStrongShortVibration();
                int j = next - firstShown;
                if (j >= 0 && j < progressDays.Length)
                {
                    progressDays[j].DoEffect();
                }
            }
        });
    }

    protected override void OnDestroy()
    {
        if (progressBar is not null)
        {
            Tweens.Kill(progressBar);
        }
    }

    /// <summary>Place in the table of the smallest milestone at or above the streak; -1 when there is none.</summary>
    private static int NextMarkPlace(LoginBonusSetting[] table, int streak) => Array.FindIndex(table, s => s.need_days >= streak);

    /// <summary>The milestone the bar heads for: the next one, or the last when the streak has passed them all.</summary>
    private static int TargetPlace(LoginBonusSetting[] table)
    {
        int next = NextMarkPlace(table, Streak);
        return next >= 0 ? next : table.Length - 1;
    }
}

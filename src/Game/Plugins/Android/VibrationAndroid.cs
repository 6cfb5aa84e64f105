using System.Collections;
using Engine;
using Tovask;

/// <summary>
/// The bridge to the device vibrator. A desktop has none: it reports no support and its pulses are
/// only counted, so the timing of the patterns stays observable.
/// </summary>
public static class VibrationAndroid
{
    private static readonly HostLocal<Action<long, float>?> vibrated = new();
    private static readonly HostLocal<bool> supported = new();

    /// <summary>Pulses asked of the running host's vibrator: length in ms and the game time they were asked at (tests listen here).</summary>
    internal static event Action<long, float>? Vibrated
    {
        add => vibrated.Value += value;
        remove => vibrated.Value -= value;
    }

    /// <summary>Set by hosts that have a vibrator; the desktop has none.</summary>
    public static bool IsSupport { get => supported.Value; internal set => supported.Value = value; }

    public static void Vibrate(long milliseconds)
    {
        vibrated.Value?.Invoke(milliseconds, EngineHost.HasCurrent ? Time.time : 0f);
    }

    public static void VibrateDelay(long vibrationMs, long waitMs)
    {
        StaticCoroutine.StartCoroutineStatic(PlayDelay(vibrationMs, waitMs));
    }

    public static void VibrateBeat(long vibrationMs, long intervalMs, int count)
    {
        if (count <= 0)
        {
            return;
        }
        StaticCoroutine.StartCoroutineStatic(PlayBeat(vibrationMs, intervalMs, count));
    }

    private static IEnumerator PlayDelay(long vibrationMs, long waitMs)
    {
        yield return new WaitForSeconds(waitMs / 1000f);
        Vibrate(vibrationMs);
    }

    private static IEnumerator PlayBeat(long vibrationMs, long intervalMs, int count)
    {
        while (count > 0)
        {
            Vibrate(vibrationMs);
            yield return new WaitForSeconds(intervalMs / 1000f);
            count--;
        }
    }
}

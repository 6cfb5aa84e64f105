/*
 * Turns fixed durations and patterns into VibrationAndroid calls: the single-pulse methods go
 * through Pulse, the two notification methods call it directly, and a request made while CanPlay
 * is false is dropped silently.
 */
namespace Tovask;

/// <summary>The named vibration patterns; each plays only when the device can vibrate and the player's option is on.</summary>
public static class VibrationManager
{
    public static bool IsSupport => VibrationAndroid.IsSupport;

    /// <summary>
    /// Evaluated afresh at each request; the short-circuit means the player's option is not read on
    /// a device without support.
    /// </summary>
    private static bool CanPlay => IsSupport && SettingDataManager.Vib;

    public static void PlayVeryLightShortVibration() => Pulse(1);

    public static void PlayLightShortVibration() => Pulse(10);

    public static void PlayShortVibration() => Pulse(20);

    public static void PlayStrongShortVibration() => Pulse(30);

    public static void PlayLongVibration() => Pulse(100);

    public static void PlayNortificationVibration()
    {
        if (CanPlay)
        {
            VibrationAndroid.Vibrate(40);
            VibrationAndroid.VibrateDelay(10, 220);
        }
    }

    public static void PlayNortificationErrorVibration()
    {
        if (CanPlay)
        {
            VibrationAndroid.VibrateBeat(10, 100, 3);
        }
    }

    private static void Pulse(long ms)
    {
        if (CanPlay)
        {
            VibrationAndroid.Vibrate(ms);
        }
    }
}

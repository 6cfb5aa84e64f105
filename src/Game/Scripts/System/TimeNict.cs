using Engine;

namespace Tovask;

/// <summary>
/// The app clock. It can carry a network time (<see cref="timeCurrent"/> + <see cref="passedSec"/>), but
/// nothing obtains one, so it gives the device's local time.
/// </summary>
public class TimeNict : Behaviour
{
    public const string ResourceName = "TimeNict";

    private static readonly HostLocal<TimeNict?> instance = new();

    public DateTime timeCurrent = DateTime.MinValue;
    public double passedSec;
    public bool timeGet;

    /// <summary>The cached clock, else the first in the loaded scenes, else the clock of the resource template.</summary>
    public static TimeNict? Instance
    {
        get
        {
            return SceneInstance.FindOrTemplate(instance, ResourceName);
        }
    }

    public DateTime Now => timeGet ? timeCurrent.AddSeconds(passedSec) : TimeManager.Now;

    public static DateTime DateNow => Instance?.Now ?? TimeManager.Now;

    public static DateTime Today => DateNow.Date;

    public double PassedTimeSec => passedSec;

    /// <summary>No effect: the network time path is not used.</summary>
    public void GetTime(Action<DateTime>? callback)
    {
    }

    protected override void Awake() => DontDestroyOnLoad(sceneObject);
}

namespace Tovask.Tests.LoginBonus;

/// <summary>A clock in UTC that stands where the test sets it, backwards too (a player may set the device's clock back).</summary>
internal sealed class SettableClock : TimeProvider
{
    public SettableClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(TimeSpan span) => Now += span;
}

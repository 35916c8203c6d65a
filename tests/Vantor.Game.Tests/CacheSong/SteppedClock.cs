namespace Vantor.Game.Tests.CacheSong;

/// <summary>A wall clock that moves only when the test moves it; local time is UTC.</summary>
internal sealed class SteppedClock : TimeProvider
{
    private DateTimeOffset _now = new(2030, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void AdvanceTicks(long ticks) => _now = _now.AddTicks(ticks);
}

namespace Pictogrid.Tests.Storage;

/// <summary>A clock set by the test; its local zone is UTC, so the local wall time is what the test sets.</summary>
public sealed class TestClock : TimeProvider
{
    public TestClock(DateTime localNow) => LocalNow = localNow;

    public DateTime LocalNow { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(LocalNow, DateTimeKind.Unspecified), TimeSpan.Zero);
}

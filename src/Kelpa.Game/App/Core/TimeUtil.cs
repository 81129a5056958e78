namespace Kelpa.Game.App;

/// <summary>Between the server's epoch times and local date-times, by the zone rule of the instant itself.</summary>
public static class TimeUtil
{
    public static DateTime UnixEpoch => GetLocalDateTimeMilliSec(0);

    static TimeZoneInfo Zone => Application.Current.Clock.Zone;

    public static long GetUnixTime(DateTime local) => SinceEpoch(local).Ticks / TimeSpan.TicksPerSecond;

    public static long GetUnixTimeMilliSec(DateTime local) => SinceEpoch(local).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime GetLocalDateTimeMilliSec(long milliseconds) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds), Zone).DateTime;

    static TimeSpan SinceEpoch(DateTime local) =>
        local - DateTime.UnixEpoch - Zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));
}

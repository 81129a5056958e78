namespace Kelpa.Game.App;

/// <summary>
/// Between the server's epoch times and local date-times, by the zone rule of the instant itself. The zone is the
/// device's at the first use in a run and stays so: stored local times and the epoch then keep agreeing, even when
/// the device moves to another zone meanwhile.
/// </summary>
public static class TimeUtil
{
    public static DateTime UnixEpoch => Run.UnixEpoch;

    static RunZone Run => Application.Current.Service<RunZone>();

    public static long GetUnixTime(DateTime local) => SinceEpoch(local).Ticks / TimeSpan.TicksPerSecond;

    public static long GetUnixTimeMilliSec(DateTime local) => SinceEpoch(local).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime GetLocalDateTimeMilliSec(long milliseconds) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds), Run.Zone).DateTime;

    static TimeSpan SinceEpoch(DateTime local) =>
        local - DateTime.UnixEpoch - Run.Zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    sealed class RunZone
    {
        public RunZone()
        {
            Zone = Application.Current.Clock.Zone;
            UnixEpoch = TimeZoneInfo.ConvertTime(DateTimeOffset.UnixEpoch, Zone).DateTime;
        }

        public TimeZoneInfo Zone { get; }
        public DateTime UnixEpoch { get; }
    }
}

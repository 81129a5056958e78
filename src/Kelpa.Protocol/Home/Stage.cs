/*
 * Describes a stage with a weekday and its hours, which are kept as text.
 */
namespace Kelpa.Protocol;

/// <summary>The stage on show and its hours.</summary>
public sealed class Stage
{
    /// <summary>
    /// Days run from 1 to 7, one above .NET's DayOfWeek, where Sunday is 0. An unset dayOfWeek
    /// matches no day.
    /// </summary>
    public const int DAY_OF_WEEK_SUNDAY = 1;
    public const int DAY_OF_WEEK_MONDAY = 2;
    public const int DAY_OF_WEEK_TUESDAY = 3;
    public const int DAY_OF_WEEK_WEDNESDAY = 4;
    public const int DAY_OF_WEEK_THURSDAY = 5;
    public const int DAY_OF_WEEK_FRIDAY = 6;
    public const int DAY_OF_WEEK_SATURDAY = 7;

    public int id;
    public string name = "";
    public string imageName = "";
    public int dayOfWeek;
    public string startTime = "";
    public string endTime = "";
}

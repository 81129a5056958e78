namespace Kelpa.LocalServer;

/// <summary>
/// The stage on show at the home. It changes with the server's day, and each one is on until the next midnight,
/// which the client reads as an end time of "00:00:00".
/// </summary>
public static class StageSchedule
{
    public const string MIDNIGHT = "00:00:00";

    /// <summary>The stages that the home shows, by their number and their home map's name. Stage 1 is the guide's.</summary>
    static readonly (int Id, string Name)[] STAGES = [(2, "はらっぱ公園"), (3, "みなと町")];

    public static Stage Today(ApiCall call)
    {
        var today = call.Today;
        var (id, name) = STAGES[today.DayNumber % STAGES.Length];
        return new Stage
        {
            id = id,
            name = name,
            imageName = $"stage{id:D3}",
            // The days run from Sunday, numbered 1.
            dayOfWeek = (int)today.DayOfWeek + Stage.DAY_OF_WEEK_SUNDAY,
            startTime = MIDNIGHT,
            endTime = MIDNIGHT,
        };
    }
}

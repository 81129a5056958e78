namespace Kelpa.Game.Battle;

/// <summary>
/// How the missions a battle advanced fall into the result screen's pages: at most two pages of a few rows each.
/// The last page always ends the screen with OK, even when more missions advanced than the two pages hold.
/// </summary>
public static class MissionResultPages
{
    public const int MAX_PAGE = 2;

    /// <summary>The rows on a page (1 or 2) of a list of this many missions.</summary>
    public static int RowsOn(int page, int missionNum, int rowsPerPage) =>
        Math.Clamp(missionNum - (page - 1) * rowsPerPage, 0, rowsPerPage);

    /// <summary>Whether a page leads on with Next rather than ending with OK.</summary>
    public static bool HasNext(int page, int missionNum, int rowsPerPage) =>
        page < MAX_PAGE && missionNum > page * rowsPerPage;
}

/*
 * Checks over a live test server what the home call and the team list give a player who has just
 * finished the guide, and that the list refuses a caller without a session. xUnit builds a new
 * instance for each test and disposes it afterwards, so each test has its own server and no
 * accounts carry over.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class HomeTopTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>The home hears of both sides' last teams and of a stage that is on for the rest of the day.</summary>
    [Fact]
    public void TheTopReportsBothLastTeamsAndTodaysStage()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var top = client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;

        // The order counts as well as the content: the challenger team comes first with its five
        // characters, then the hunter team with its one.
        Assert.Equal(
            [(UserBattleTeam.CATEGORY_CHALLENGER, 1, 5), (UserBattleTeam.CATEGORY_HUNTER, 1, 1)],
            top.userBattleTeamList.Select(team => (team.category, team.no, team.userBattleTeamCharaList.Count))
        );
        Assert.NotEqual(1, top.stage.id);
        Assert.NotEqual("", top.stage.name);
        Assert.Equal(StageSchedule.MIDNIGHT, top.stage.endTime);
    }

    /// <summary>Five teams a side in number order, the same records on every call.</summary>
    [Fact]
    public void TheTeamListHoldsFiveTeamsASideInNumberOrder()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var first = client.Get<TeamRes>(ApiPaths.TEAM_LIST).resData.userTeamList;
        var again = client.Get<TeamRes>(ApiPaths.TEAM_LIST).resData.userTeamList;

        int[] numbers = [1, 2, 3, 4, 5];
        Assert.Equal(
            numbers
                .Select(no => (UserTeam.CATEGORY_CHALLENGER, no))
                .Concat(numbers.Select(no => (UserTeam.CATEGORY_HUNTER, no))),
            first.Select(team => (team.category, team.no))
        );
        Assert.All(first, team =>
            Assert.Equal(team.category == UserTeam.CATEGORY_HUNTER ? 1 : 5, team.userTeamCharaList.Count)
        );
        // Equal ids on the second call show that reading the list makes no new records. The ten
        // distinct ids, two sides of five teams, show that the sides share none.
        Assert.Equal(first.Select(team => team.id), again.Select(team => team.id));
        Assert.Equal(10, first.Select(team => team.id).Distinct().Count());
    }

    [Fact]
    public void TheTeamListNeedsALogin()
    {
        // This client never logs in, so the refusal comes in the envelope's retCode.
        using var client = new ApiClient(m_server);
        Assert.Equal(WWWResponse.RET_NO_LOGIN, client.Get<TeamRes>(ApiPaths.TEAM_LIST).retCode);
    }
}

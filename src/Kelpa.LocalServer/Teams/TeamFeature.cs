namespace Kelpa.LocalServer;

/// <summary>The saved teams: the list that the team dialog shows, and the last teams that the home reports.</summary>
public sealed class TeamFeature : Feature
{
    public override void Map(ApiRoutes routes) =>
        routes.Get(ApiPaths.TEAM_LIST, call => new TeamRes { userTeamList = Book(call).All(call.Account) });

    public override void OnTop(ApiCall call, TopRes answer) =>
        answer.userBattleTeamList = Book(call).LastBattleTeams(call.Account);

    static TeamBook Book(ApiCall call) => call.Account.State<TeamBook>();
}

/*
 * Returns the saved teams as a list and one updated team, which stays a blank UserTeam with id 0
 * when the answer holds none.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the team calls.</summary>
public sealed class TeamRes : ApiResult
{
    public const int RESULT_NO_DATA = 1;
    public const int RESULT_INVALID_RANK = 2;
    public const int RESULT_INVALID_DATA = 3;
    public const int RESULT_INVALID_TEAM = 20;

    public List<UserTeam> userTeamList = [];
    public UserTeam updateUserTeam = new();
}

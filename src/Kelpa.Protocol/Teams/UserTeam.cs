/*
 * Keeps a team's owner, side and number, with its members in a list of their own.
 */
namespace Kelpa.Protocol;

/// <summary>A saved team.</summary>
public sealed class UserTeam
{
    /// <summary>
    /// UserBattleTeam uses the same two numbers, so a category carries over between the records
    /// unchanged.
    /// </summary>
    public const int CATEGORY_CHALLENGER = 0;
    public const int CATEGORY_HUNTER = 1;

    public List<UserTeamChara> userTeamCharaList = [];
    public long id;
    public long userId;
    public int category;
    public int no;
}

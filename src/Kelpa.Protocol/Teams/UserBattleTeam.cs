namespace Kelpa.Protocol;

/// <summary>The team that last fought on a side.</summary>
public sealed class UserBattleTeam
{
    public const int CATEGORY_CHALLENGER = 0;
    public const int CATEGORY_HUNTER = 1;

    public List<UserBattleTeamChara> userBattleTeamCharaList = [];
    public long id;
    public long userId;
    public int category;
    public int no;
}

namespace Kelpa.Protocol;

/// <summary>A member of the team that last fought.</summary>
public sealed class UserBattleTeamChara
{
    public long id;
    public long userBattleTeamId;
    public int no;
    public long userCharaId;
    public long userCostumeId;
}

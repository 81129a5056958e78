namespace Kelpa.Protocol;

/// <summary>A member of a saved team.</summary>
public sealed class UserTeamChara
{
    public long id;
    public long userTeamId;
    public int no;
    public long userCharaId;
    public long userCostumeId;
}

namespace Kelpa.Protocol;

/// <summary>The character and costume that the user plays.</summary>
public sealed class UserPlayerChara
{
    public long id;
    public long userId;
    public long userCharaId;
    public long userCostumeId;
}

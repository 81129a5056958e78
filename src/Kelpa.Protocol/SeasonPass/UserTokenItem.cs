namespace Kelpa.Protocol;

/// <summary>A pass reward that the user has reached.</summary>
public sealed class UserTokenItem
{
    public const int TYPE_NORMAL = 0;
    public const int TYPE_PREMIUM = 1;

    public long id;
    public long userId;
    public long userTokenId;
    public int tokenItemId;
    public int type;
    public long clearDate;
    public long rewardDate;
}

namespace Kelpa.Protocol;

/// <summary>Claims or buys something of the pass.</summary>
public sealed class TokenReq
{
    public long userTokenItemId;
    public long userTokenId;
    public int tokenId;
    public int costGold;
}

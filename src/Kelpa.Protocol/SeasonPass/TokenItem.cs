/*
 * Ties one level of a season to the tokens it asks for and to two reward ids.
 */
namespace Kelpa.Protocol;

/// <summary>One level of the pass.</summary>
public sealed class TokenItem
{
    public int id;
    public int tokenId;
    public int tokenLv;
    public string name = "";
    public int reqStrawberryToken;
    public int rewardId;
    public int preRewardId;
}

namespace Kelpa.Protocol;

/// <summary>What the matching server needs to know of the player.</summary>
public sealed class MatchingRes : ApiResult
{
    public const int RESULT_INVALID_PASS = 1;
    public const int RESULT_INVALID_USER = 2;
    public const int RESULT_IN_PLAY = 3;

    public int issuePoint;
    public int userRank;
    public int playerCharaRank;
    public int battleCount;
    public int category;
}

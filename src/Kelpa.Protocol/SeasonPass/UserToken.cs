/*
 * Tracks how far a user is in a season: level, release state, two token counters and the rewards
 * reached.
 */
namespace Kelpa.Protocol;

/// <summary>The user's progress in a season.</summary>
public sealed class UserToken
{
    public const int RELEASE_STATE_NORMAL = 0;
    public const int RELEASE_STATE_PREMIUM = 1;

    public List<UserTokenItem> userTokenItemList = [];
    public long id;
    public long userId;
    public int tokenId;
    public int releaseState;
    public int tokenLv;
    public int strawberryToken;
    public int releaseStrawberryToken;
    public int lastClearCount;
    public int lastRewardCount;
    public bool finishSendCheck;

    /// <summary>
    /// The two counters are stored apart and added only here: 30 and 20 give 50. Changing either
    /// one changes the total at once.
    /// </summary>
    public int getTotalStrawberryToken() => strawberryToken + releaseStrawberryToken;
}

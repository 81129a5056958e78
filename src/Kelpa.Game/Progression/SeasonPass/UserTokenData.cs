namespace Kelpa.Game.Progression;

/// <summary>The season pass screen's record of the user's state of one level, or of the last reward.</summary>
public sealed class UserTokenData
{
    public long id = -1;
    public long premiumId = -1;
    public long normalId = -1;
    public int season = -1;
    public int no = -1;
    public bool isGetPremiumReward;
    public bool isGetNormalReward;

    /// <summary>True for every level but the user's current one, and for the last reward.</summary>
    public bool isNextRelease;

    /// <summary>The last reward's claims still open.</summary>
    public int rewardValue;
}

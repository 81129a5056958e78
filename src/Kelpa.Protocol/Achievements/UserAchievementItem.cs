namespace Kelpa.Protocol;

/// <summary>A step that the user has reached.</summary>
public sealed class UserAchievementItem
{
    public long id;
    public long userAchievementId;
    public long userId;
    public int achievementItemId;
    public long clearDate;
    public long rewardDate;
}

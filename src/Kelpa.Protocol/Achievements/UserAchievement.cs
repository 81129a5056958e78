namespace Kelpa.Protocol;

/// <summary>The user's progress on an achievement.</summary>
public sealed class UserAchievement
{
    public List<UserAchievementItem> userAchievementItemList = [];
    public long id;
    public long userId;
    public int achievementId;
}

/*
 * Answer record that carries the achievement definitions beside the user's own progress on them.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the achievement calls.</summary>
public sealed class AchievementRes : ApiResult
{
    public const int RESULT_INVALID_USER = 1;
    public const int RESULT_INVALID_DATE = 2;
    public const int RESULT_NO_DATA = 3;
    public const int RESULT_NOT_CLEAR = 4;
    public const int RESULT_ALREADY_RECEIVED = 5;
    public const int RESULT_INVALID_COUNTRY = 20;

    public List<Achievement> achievementList = [];
    public List<UserAchievement> userAchievementList = [];
    public Reward reward = new();

    /// <summary>
    /// The default is 3, so a handler that succeeds must set result to RESULT_OK itself.
    /// </summary>
    public AchievementRes() => result = RESULT_NO_DATA;
}

namespace Kelpa.LocalServer;

/// <summary>
/// The steps of the achievement ladder that a player has reached, each with the time its reward was taken. A step is
/// written down the first time the player's total of character ranks is seen at or past it, and never taken back.
/// </summary>
public sealed class AchievementBook
{
    /// <summary>The one ladder that the town keeps.</summary>
    public const int ACHIEVEMENT_ID = 1;
    public const string TABLE = "achievement";

    public List<UserAchievementItem> Items = [];

    /// <summary>The caller's book, brought up to the total that the caller has now.</summary>
    public static AchievementBook Of(ApiCall call)
    {
        var book = call.Account.State<AchievementBook>();
        call.Account.Holdings.UpdateTotals(call.Now);
        var total = call.User.totalCharaRank;
        foreach (var step in Steps(call))
        {
            if (step.value > total || book.Find(step.id) is not null)
                continue;
            book.Items.Add(
                new UserAchievementItem
                {
                    id = call.Account.NextId(),
                    userAchievementId = call.Account.Id,
                    userId = call.Account.Id,
                    achievementItemId = step.id,
                    clearDate = call.Now,
                }
            );
        }
        return book;
    }

    /// <summary>The ladder's steps in their order.</summary>
    public static IReadOnlyList<AchievementItem> Steps(ApiCall call) => call.Masters.Table<AchievementItem>(TABLE);

    public UserAchievementItem? Find(int stepId) => Items.Find(item => item.achievementItemId == stepId);

    /// <summary>Reached steps whose reward waits.</summary>
    public int WaitingCount => Items.Count(item => item.rewardDate == 0);

    /// <summary>The ladder with its steps, and the player's reached steps, as the list and the claim answer them.</summary>
    public void Fill(ApiCall call, AchievementRes answer)
    {
        var ladder = new Achievement
        {
            id = ACHIEVEMENT_ID,
            orderNo = 1,
            name = "ランク合計",
            achievementItemList = [.. Steps(call).Select(step => Copy(step))],
        };
        answer.achievementList = [ladder];
        answer.userAchievementList =
        [
            new UserAchievement
            {
                id = call.Account.Id,
                userId = call.Account.Id,
                achievementId = ACHIEVEMENT_ID,
                userAchievementItemList = [.. Items.OrderBy(item => OrderOf(call, item.achievementItemId))],
            },
        ];
    }

    static int OrderOf(ApiCall call, int stepId) =>
        Steps(call).FirstOrDefault(step => step.id == stepId)?.orderNo ?? int.MaxValue;

    static AchievementItem Copy(AchievementItem step) =>
        new()
        {
            id = step.id,
            achievementId = ACHIEVEMENT_ID,
            orderNo = step.orderNo,
            type = AchievementItem.TYPE_CHARA_RANK_TOTAL,
            value = step.value,
            name = step.name,
            rewardId = step.rewardId,
        };
}

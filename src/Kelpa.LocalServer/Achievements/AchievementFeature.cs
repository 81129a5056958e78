namespace Kelpa.LocalServer;

/// <summary>
/// The achievement ladder on the total of the characters' ranks, its rewards, and the ranking of every player on
/// that total. The home's summary counts the reached steps whose reward waits.
/// </summary>
public sealed class AchievementFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.ACHIEVEMENT_LIST, List);
        routes.Post<AchievemtRewardReq, AchievementRes>(ApiPaths.ACHIEVEMENT_REWARD, Claim);
        routes.Get(ApiPaths.TOTAL_CHARA_RANK, call => CharaRankRanking.Top(call));
        routes.Get(ApiPaths.USER_AROUND_CHARA_RANK, call => CharaRankRanking.Around(call));
    }

    public override void OnTop(ApiCall call, TopRes answer) =>
        answer.clearAchievementCount = AchievementBook.Of(call).WaitingCount;

    static AchievementRes List(ApiCall call)
    {
        var answer = new AchievementRes { result = ApiResult.RESULT_OK };
        AchievementBook.Of(call).Fill(call, answer);
        return answer;
    }

    /// <summary>Gives a reached step's reward once. A refusal gives nothing and keeps the step as it was.</summary>
    static AchievementRes Claim(ApiCall call, AchievemtRewardReq request)
    {
        // A step can only be claimed once a list has shown it, so the claim looks at the book as it was kept.
        var book = call.Account.State<AchievementBook>();
        var item = book.Items.Find(item => item.id == request.userAchievementItemId);
        var step = item is null
            ? null
            : AchievementBook.Steps(call).FirstOrDefault(step => step.id == item.achievementItemId);
        if (item is null || step is null)
            return new AchievementRes { result = AchievementRes.RESULT_NO_DATA };
        if (item.rewardDate != 0)
            return new AchievementRes { result = AchievementRes.RESULT_ALREADY_RECEIVED };

        var reward = call.Masters.Reward(step.rewardId);
        call.Grant.Reward(reward);
        item.rewardDate = call.Now;
        var answer = new AchievementRes { result = ApiResult.RESULT_OK, reward = reward };
        AchievementBook.Of(call).Fill(call, answer);
        return answer;
    }
}

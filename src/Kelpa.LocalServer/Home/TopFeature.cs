namespace Kelpa.LocalServer;

/// <summary>The home's summary, to which each feature adds its own part (the missions their clear count, the achievements their rewards waiting).</summary>
public sealed class TopFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Post<TopReq, TopRes>(ApiPaths.TOP, (call, _) => Top(call));

    static TopRes Top(ApiCall call)
    {
        var answer = new TopRes
        {
            daySwitches = call.Today > call.DayOf(call.User.lastLoginDate),
            stage = StageSchedule.Today(call),
        };
        call.Notify(feature => feature.OnTop(call, answer));
        return answer;
    }
}

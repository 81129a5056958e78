namespace Kelpa.LocalServer;

/// <summary>The home's summary, to which each feature adds its own part (the missions their clear count, the achievements their rewards waiting).</summary>
public sealed class TopFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Post<TopReq, TopRes>(ApiPaths.TOP, (call, _) => Top(call));
        // The town runs no limited login bonus calendars: each one asked for is over, with no day left to give.
        routes.Post<TopLoginBonusReq, TopRes>(ApiPaths.TOP_LOGINBONUS, (_, _) => new TopRes());
    }

    static TopRes Top(ApiCall call)
    {
        var answer = new TopRes
        {
            daySwitches = call.Today > call.DayOf(call.User.lastLoginDate),
            // The town keeps no present box yet: nothing waits in it.
            userBoxCount = 0,
            stage = StageSchedule.Today(call),
        };
        call.Notify(feature => feature.OnTop(call, answer));
        return answer;
    }
}

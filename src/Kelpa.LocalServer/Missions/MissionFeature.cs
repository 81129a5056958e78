namespace Kelpa.LocalServer;

/// <summary>
/// The missions: their screen's calls, their part in a battle, counting it, and in the home's summary, the missions
/// cleared whose reward waits. A claim gives the mission's tokens to the season pass and puts a new mission of the
/// category in its place, which waits the longer the more were claimed that day; jewels swap an open mission for
/// another or open a waiting one at once.
/// </summary>
public sealed class MissionFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.MISSION_LIST, List);
        routes.Post<MissionReq, MissionRes>(ApiPaths.MISSION_CLEAR, Claim);
        routes.Post<MissionReq, MissionRes>(ApiPaths.MISSION_CHANGE, Change);
        routes.Post<MissionReq, MissionRes>(ApiPaths.MISSION_RELEASE, Release);
    }

    public override void OnBattleFinished(ApiCall call, UserBattle battle) => MissionCounter.Count(call, battle);

    public override void OnTop(ApiCall call, TopRes answer) =>
        answer.clearMissionCount = MissionBook.Of(call).Items.Count(item => item.state == UserMissionItem.STATE_CLEAR);

    static MissionRes List(ApiCall call) =>
        new() { userMissionItemList = [.. MissionBook.Of(call).Items], tokenData = SeasonPassBook.Summary(call) };

    static MissionRes Claim(ApiCall call, MissionReq request)
    {
        var book = MissionBook.Of(call);
        if (book.Find(request.userMissionItemId) is not { } item)
            return Refused(MissionRes.RESULT_NO_DATA);
        if (item.state == UserMissionItem.STATE_REWARD)
            return Refused(MissionRes.RESULT_ALREADY_RECEIVED);
        if (item.state != UserMissionItem.STATE_CLEAR)
            return Refused(MissionRes.RESULT_NOT_CLEAR);
        if (call.Masters.Tables.missionItemList.Find(row => row.id == item.missionItemId) is not { } mission)
            return Refused(MissionRes.RESULT_NO_DATA);

        SeasonPassBook.AddTokens(call, mission.rewardStrawberryToken);
        var wait = book.CountClaim(call);
        var next = book.Replace(call, item, call.Now + wait);
        return Answer(call, next, mission.rewardStrawberryToken);
    }

    static MissionRes Change(ApiCall call, MissionReq request)
    {
        var book = MissionBook.Of(call);
        if (book.Find(request.userMissionItemId) is not { } item)
            return Refused(MissionRes.RESULT_NO_DATA);
        if (item.state != UserMissionItem.STATE_ACTIVE)
            return Refused(MissionRes.RESULT_NOT_ACTIVE);
        if (item.releaseDate > call.Now)
            return Refused(MissionRes.RESULT_NOT_RELEASE);
        if (request.costGold != call.Masters.ConfigNumber("MISSION_CHANGE_PRICE"))
            return Refused(MissionRes.RESULT_INVALID_COST);
        if (!call.Wallet.TrySpendJewels(request.costGold))
            return Refused(MissionRes.RESULT_INVALID_COST);

        // A mission got by a change opens at once.
        return Answer(call, book.Replace(call, item, call.Now), 0);
    }

    static MissionRes Release(ApiCall call, MissionReq request)
    {
        var book = MissionBook.Of(call);
        if (book.Find(request.userMissionItemId) is not { } item)
            return Refused(MissionRes.RESULT_NO_DATA);
        if (item.state != UserMissionItem.STATE_ACTIVE)
            return Refused(MissionRes.RESULT_NOT_ACTIVE);
        if (item.releaseDate <= call.Now)
            return Refused(MissionRes.RESULT_RELEASE);
        if (!MissionRelease.IsPrice(request.costGold, item.releaseDate, call.Now))
            return Refused(MissionRes.RESULT_INVALID_COST);
        if (!call.Wallet.TrySpendJewels(request.costGold))
            return Refused(MissionRes.RESULT_INVALID_COST);

        item.releaseDate = call.Now;
        return new MissionRes { userMissionItemList = [.. book.Items], newUserMissionItem = item };
    }

    static MissionRes Answer(ApiCall call, UserMissionItem next, int tokens) =>
        new()
        {
            userMissionItemList = [.. MissionBook.Of(call).Items],
            newUserMissionItem = next,
            tokenData = SeasonPassBook.Summary(call),
            tokenCount = tokens,
        };

    static MissionRes Refused(int result) => new() { result = result };
}

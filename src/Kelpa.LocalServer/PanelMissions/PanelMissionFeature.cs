namespace Kelpa.LocalServer;

/// <summary>
/// The panel boards: their list, the claims of a cleared cell and of a full board, each paid once, their part in the
/// home's summary with a banner, and the counting of battles into their cells.
/// </summary>
public sealed class PanelMissionFeature : Feature
{
    /// <summary>The banner comes after those of the scout, the shops and the pass.</summary>
    const int BANNER_ID = 5;
    const int BANNER_ORDER = 5;
    const string BANNER_IMAGE = "banner_panel_mission";

    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.PANEL_MISSION_LIST, call => new PanelMissionRes
        {
            panelMissionDataList = PanelMissionBook.Of(call),
        });
        routes.Post<PanelMissionReq, PanelMissionRes>(ApiPaths.PANEL_MISSION_CLEAR, ClaimCell);
        routes.Post<PanelMissionReq, PanelMissionRes>(ApiPaths.PANEL_MISSION_COMP, ClaimBoard);
    }

    public override void OnBattleFinished(ApiCall call, UserBattle battle) => PanelMissionCounter.Count(call, battle);

    public override void OnTop(ApiCall call, TopRes answer)
    {
        foreach (var shown in PanelMissionBook.Of(call))
        {
            answer.panelMissionTopDataList.Add(
                new() { panelMission = shown.panelMission, notRewardCount = Waiting(shown) }
            );
            answer.eventList.Add(
                new()
                {
                    id = BANNER_ID + shown.panelMission.orderNo - 1,
                    orderNo = BANNER_ORDER,
                    type = Event.TYPE_PANEL_MISSION,
                    targetId = shown.panelMission.id,
                    imageName = BANNER_IMAGE,
                    endViewDate = shown.panelMission.endDate,
                    enabled = true,
                }
            );
        }
    }

    /// <summary>
    /// The rewards that wait to be claimed on a board. Only the full board is claimed from the game's board, so a
    /// cleared cell that pays is not counted: the badge could never go down for it.
    /// </summary>
    public static int Waiting(PanelMissionData shown)
    {
        var user = shown.userPanelMission;
        return user.compDate != 0 && user.rewardDate == 0 ? 1 : 0;
    }

    static PanelMissionRes ClaimCell(ApiCall call, PanelMissionReq request)
    {
        foreach (var shown in PanelMissionBook.Of(call))
        {
            var progress = shown.userPanelMission.userPanelMissionItemList.Find(item =>
                item.id == request.userPanelMissionItemId
            );
            if (progress is null)
                continue;
            if (progress.state == UserPanelMissionItem.STATE_ACTIVE)
                return Refused(PanelMissionRes.RESULT_NOT_CLEAR);
            if (progress.state == UserPanelMissionItem.STATE_FINISH_REWARD)
                return Refused(PanelMissionRes.RESULT_ALREADY_RECEIVED);

            var cell = shown.panelMission.panelMissionItemList.Find(cell => cell.id == progress.panelMissionItemId);
            var rewardId = cell?.rewardId ?? 0;
            if (rewardId > 0)
                call.Grant.Reward(rewardId);
            progress.state = UserPanelMissionItem.STATE_FINISH_REWARD;
            return new PanelMissionRes { panelMissionData = shown, rewardId = rewardId };
        }
        return Refused(PanelMissionRes.RESULT_NO_DATA);
    }

    static PanelMissionRes ClaimBoard(ApiCall call, PanelMissionReq request)
    {
        var shown = PanelMissionBook.Of(call).Find(shown => shown.userPanelMission.id == request.userPanelMissionId);
        if (shown is null)
            return Refused(PanelMissionRes.RESULT_NO_DATA);
        var user = shown.userPanelMission;
        if (user.compDate == 0)
            return Refused(PanelMissionRes.RESULT_NOT_CLEAR);
        if (user.rewardDate != 0)
            return Refused(PanelMissionRes.RESULT_ALREADY_RECEIVED);

        var rewardId = shown.panelMission.rewardId;
        if (rewardId > 0)
            call.Grant.Reward(rewardId);
        user.rewardDate = call.Now;
        return new PanelMissionRes { panelMissionData = shown, rewardId = rewardId };
    }

    static PanelMissionRes Refused(int result) => new() { result = result };
}

namespace Kelpa.LocalServer;

/// <summary>
/// Counts a settled battle into the player's active missions. Only the missions that it moved on are reported, and a
/// mission that reaches its count is cleared; a lost battle only breaks a run of wins. A mission still waiting to
/// open counts nothing. Purchases from the shop count into the shop missions.
/// </summary>
public static class MissionCounter
{
    public static void Count(ApiCall call, UserBattle battle)
    {
        var masters = call.Masters.Tables.missionItemList;
        foreach (var item in MissionBook.Of(call).Items)
        {
            if (!IsOpen(call, item))
                continue;
            if (
                masters.Find(row => row.id == item.missionItemId) is not { } mission
                || !Concerns(mission, item, battle)
            )
                continue;
            if (Advance(mission, item, battle))
                Report(call, item);
        }
    }

    /// <summary>Counts a purchase from the shop into the open shop missions.</summary>
    public static void CountPurchase(ApiCall call)
    {
        var masters = call.Masters.Tables.missionItemList;
        foreach (var item in MissionBook.Of(call).Items)
        {
            if (
                !IsOpen(call, item)
                || masters.Find(row => row.id == item.missionItemId) is not { } mission
                || mission.targetType != MissionItem.TARGET_TYPE_SHOP
                || mission.type != MissionItem.TYPE_SHOP
            )
                continue;
            item.times = Math.Min(item.times + 1, mission.times);
            if (item.times >= mission.times)
                item.state = UserMissionItem.STATE_CLEAR;
            Report(call, item);
        }
    }

    /// <summary>A mission counts only while it is active and its wait is over.</summary>
    static bool IsOpen(ApiCall call, UserMissionItem item) =>
        item.state == UserMissionItem.STATE_ACTIVE && item.releaseDate <= call.Now;

    static void Report(ApiCall call, UserMissionItem item)
    {
        call.Common.updateMission = true;
        call.Common.updateUserMissionItemList.Add(item);
        if (item.state == UserMissionItem.STATE_CLEAR)
        {
            item.clearDate = call.Now;
            call.Common.clearMission = true;
            call.Common.clearUserMissionItemList.Add(item);
        }
    }

    /// <summary>The side that a target type asks for, or none for either.</summary>
    public static int? SideOf(int targetType) =>
        targetType switch
        {
            MissionItem.TARGET_TYPE_HUNTER or MissionItem.TARGET_TYPE_HUNTER_CHARA => UserBattle.CATEGORY_HUNTER,
            MissionItem.TARGET_TYPE_CHALLENGER or MissionItem.TARGET_TYPE_CHALLENGER_CHARA =>
                UserBattle.CATEGORY_CHALLENGER,
            _ => null,
        };

    static bool Concerns(MissionItem mission, UserMissionItem item, UserBattle battle)
    {
        if (mission.targetType == MissionItem.TARGET_TYPE_SHOP)
            return false;
        if (SideOf(mission.targetType) is { } side && side != battle.category)
            return false;
        var namesCharacter =
            mission.targetType
            is MissionItem.TARGET_TYPE_HUNTER_CHARA
                or MissionItem.TARGET_TYPE_CHALLENGER_CHARA
                or MissionItem.TARGET_TYPE_CHARA;
        return !namesCharacter || item.charaId <= 0 || item.charaId == battle.charaId;
    }

    /// <summary>False when the battle did nothing for the mission.</summary>
    static bool Advance(MissionItem mission, UserMissionItem item, UserBattle battle)
    {
        var isWin = battle.resultType == UserBattle.RESULT_TYPE_WIN;
        if (mission.type == MissionItem.TYPE_CONTINUE_WIN)
        {
            var before = item.winCount;
            item.winCount = isWin ? item.winCount + 1 : 0;
            // A broken run is reported too, so that the result shows it starting over.
            if (!isWin)
                return before != 0;
            if (item.winCount >= mission.value1)
                (item.times, item.state) = (mission.times, UserMissionItem.STATE_CLEAR);
            return true;
        }

        var gain = Gain(mission, battle, isWin);
        if (gain <= 0)
            return false;
        item.times = (int)Math.Min((long)item.times + gain, mission.times);
        if (item.times >= mission.times)
            item.state = UserMissionItem.STATE_CLEAR;
        return true;
    }

    static int Gain(MissionItem mission, UserBattle battle, bool isWin)
    {
        var isFinished = battle.state == UserBattle.STATE_FIRNISHED;
        return mission.type switch
        {
            MissionItem.TYPE_PLAY => 1,
            MissionItem.TYPE_WIN => isWin ? 1 : 0,
            MissionItem.TYPE_CAPTURE => battle.hCaptureCount,
            MissionItem.TYPE_HELP => battle.cHelpCount,
            MissionItem.TYPE_NOT_CAUGHT => isFinished
            && battle.category == UserBattle.CATEGORY_CHALLENGER
            && battle.cResultState == UserBattle.C_RESULT_STATE_NORMAL
                ? 1
                : 0,
            MissionItem.TYPE_WIN_NUM => isWin && battle.resultNumber >= mission.value1 ? 1 : 0,
            MissionItem.TYPE_SKILL => battle.skillCount,
            MissionItem.TYPE_ITEM => battle.itemQuantity,
            MissionItem.TYPE_HELP_NUM => battle.cHelpCount >= mission.value1 ? 1 : 0,
            _ => 0,
        };
    }
}

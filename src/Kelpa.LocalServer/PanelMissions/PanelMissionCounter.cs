/*
 * Turns one finished battle into progress on the caller's panel boards. Count takes the boards
 * from PanelMissionBook.Of, lets Concerns rule out cells the battle has no bearing on, and has
 * Advance move the rest by the amount that Gain works out. The progress records are the book's
 * own, so changing them here is what keeps the progress. No record is made of which battles were
 * counted, so Count has to run once per battle.
 */
namespace Kelpa.LocalServer;

/// <summary>
/// Counts a settled battle into the cells of the boards on show. A cell that reaches its count is cleared, and a board
/// whose every cell is cleared is complete; what moved is reported in the battle's common data.
/// </summary>
public static class PanelMissionCounter
{
    public static void Count(ApiCall call, UserBattle battle)
    {
        foreach (var shown in PanelMissionBook.Of(call))
        {
            var (board, user) = (shown.panelMission, shown.userPanelMission);
            // Copied before the loop, which changes the book's records in place; a later copy
            // would show the new state as the old one.
            var before = PlainJson.Copy(user);
            var result = new PanelMissionResultData { panelMission = board, beforeUserPanelMission = before };
            foreach (var cell in board.panelMissionItemList)
            {
                var progress = user.userPanelMissionItemList.Find(item => item.panelMissionItemId == cell.id);
                if (progress is null || progress.state != UserPanelMissionItem.STATE_ACTIVE)
                    continue;
                // Concerns has to come first, because Advance already changes the progress while
                // it answers.
                if (!Concerns(call, cell, battle) || !Advance(cell, progress, battle))
                    continue;
                result.updateUserPanelMissionItemList.Add(progress);
                if (progress.state == UserPanelMissionItem.STATE_CLEAR)
                {
                    // Whole seconds here, while compDate below keeps the milliseconds of call.Now.
                    progress.clearDate = (int)(call.Now / 1000);
                    result.clearUserPanelMissionItemList.Add(progress);
                }
            }
            if (result.updateUserPanelMissionItemList.Count == 0)
                continue;

            // The first completion date stays. PanelMissionFeature.ClaimBoard pays only once
            // compDate is set.
            if (user.compDate == 0 && IsEveryCellCleared(user))
            {
                user.compDate = call.Now;
                result.compUserPanelMission = user;
            }
            call.Common.updatePanelMission = true;
            call.Common.panelMissionResultDataList.Add(result);
        }
    }

    /// <summary>
    /// TrueForAll is true for an empty list, hence the count check. A cell whose reward was claimed
    /// still counts as cleared.
    /// </summary>
    public static bool IsEveryCellCleared(UserPanelMission user) =>
        user.userPanelMissionItemList.Count > 0
        && user.userPanelMissionItemList.TrueForAll(item => item.state != UserPanelMissionItem.STATE_ACTIVE);

    static bool Concerns(ApiCall call, PanelMissionItem cell, UserBattle battle)
    {
        if (cell.targetType == PanelMissionItem.TARGET_TYPE_SHOP)
            return false;
        if (MissionCounter.SideOf(cell.targetType) is { } side && side != battle.category)
            return false;
        // An empty category takes any character. A character missing from the table gives null,
        // which matches no named category.
        return cell.charaCategoly.Length == 0
            || call.Masters.Tables.charaList.Find(chara => chara.id == battle.charaId)?.charaCategoly
                == cell.charaCategoly;
    }

    /// <summary>False when the battle did nothing for the cell; a lost battle only breaks a run of wins.</summary>
    static bool Advance(PanelMissionItem cell, UserPanelMissionItem progress, UserBattle battle)
    {
        var isWin = battle.resultType == UserBattle.RESULT_TYPE_WIN;
        if (cell.type == PanelMissionItem.TYPE_CONTINUE_WIN)
        {
            // With value1 at 3, the results win, win, loss take winCount through 1, 2 and 0, and
            // three more wins in a row are needed. A loss at 0 changes nothing and isn't reported.
            if (!isWin)
            {
                // A broken run is progress that moved too.
                var wasRunning = progress.winCount > 0;
                progress.winCount = 0;
                return wasRunning;
            }
            progress.winCount++;
            if (progress.winCount >= cell.value1)
                (progress.times, progress.state) = (cell.times, UserPanelMissionItem.STATE_CLEAR);
            return true;
        }

        var gain = Gain(cell, battle, isWin);
        if (gain <= 0)
            return false;
        // Added as long so that a large gain can't overflow, then capped: 8 of 10 with a gain of 5
        // becomes 10 and clears the cell.
        progress.times = (int)Math.Min((long)progress.times + gain, cell.times);
        if (progress.times >= cell.times)
            progress.state = UserPanelMissionItem.STATE_CLEAR;
        return true;
    }

    static int Gain(PanelMissionItem cell, UserBattle battle, bool isWin) =>
        cell.type switch
        {
            PanelMissionItem.TYPE_PLAY => 1,
            PanelMissionItem.TYPE_WIN => isWin ? 1 : 0,
            PanelMissionItem.TYPE_CAPTURE => battle.hCaptureCount,
            PanelMissionItem.TYPE_HELP => battle.cHelpCount,
            PanelMissionItem.TYPE_NOT_CAUGHT => battle.state == UserBattle.STATE_FIRNISHED
            && battle.category == UserBattle.CATEGORY_CHALLENGER
            && battle.cResultState == UserBattle.C_RESULT_STATE_NORMAL
                ? 1
                : 0,
            PanelMissionItem.TYPE_ITEM => battle.itemQuantity,
            _ => 0,
        };
}

namespace Kelpa.Game.Server;

/// <summary>Merges the account changes of an answer into the local state. An empty part changes nothing.</summary>
static class CommonDataMerge
{
    public static void Apply(CommonData block)
    {
        var game = GameManager.Instance;

        // The order matters: pieces land on the characters that the same block brings.
        if (block.user.id != 0)
            ApiResponseWrapper.SetUserData(block.user);
        Merge(block.userCharaList, ApiResponseWrapper.SetUserCharacterData);
        if (block.userPlayerChara.id != 0)
            game.m_UserPlayerChara = block.userPlayerChara;
        Merge(block.deleteUserCharaList, ApiResponseWrapper.RemoveUserCharacterData);
        Merge(block.plusUserCharaList, ApiResponseWrapper.AddUserCharacterData);
        Merge(block.updateUserCharaList, ApiResponseWrapper.UpdateUserCharacterData);
        Merge(block.userCostumeList, ApiResponseWrapper.SetUserCostumeData);
        Merge(block.plusUserCostumeList, ApiResponseWrapper.AddUserCostumeData);
        Merge(block.deleteUserCostumeList, ApiResponseWrapper.RemoveUserCostumeData);
        Merge(block.userFragmentList, ApiResponseWrapper.UpdateFragmentData);
        Merge(block.userItemList, ApiResponseWrapper.UpdateUserItemData);
        MergeMissions(block, game);

        if (block.updatePanelMission && block.panelMissionResultDataList.Count > 0)
            game.m_userUpdatePanelMissionDataList = block.panelMissionResultDataList;
        if (block.plusTreasureChestDataList.Count > 0)
        {
            Application.Current.Log.Info("宝箱入手");
            game.m_userSaveData.m_treasureBoxResultSaveData = new TreasureBoxResultSaveData
            {
                m_treasureChestDataList = [.. block.plusTreasureChestDataList],
            };
        }
    }

    static void Merge<T>(List<T> records, Action<List<T>> merge)
    {
        if (records.Count > 0)
            merge(records);
    }

    static void MergeMissions(CommonData block, GameManager game)
    {
        game.m_missionClearCnt += block.clearUserMissionItemList.Count;
        foreach (var mission in ApiResponseWrapper.GetUserMissionDataList(block.updateUserMissionItemList))
        {
            // Every report goes in, one a mission and answer: the result screen reads each by its place in the list.
            game.m_userUpdateMissionDataList.Add(mission);

            var clearedIds = game.UserLocalData.m_missionClearCount;
            var isCleared = block.clearUserMissionItemList.Count > 0 && mission.state == UserMissionItem.STATE_CLEAR;
            if (isCleared && !clearedIds.Contains(mission.missionId))
                clearedIds.Add(mission.missionId);
        }
    }
}

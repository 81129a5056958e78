namespace Kelpa.Game.Battle;

/// <summary>
/// The books of a settled battle: what it added to the missions, and the ranks that the merged answer raised, each
/// with the reward of the rank reached for the result screen to show. Several ranks gained give the last one's.
/// </summary>
public sealed class BattleRankSave(BattleManager battle)
{
    /// <summary>Below this rank every new rank is reported; from it on, every fifth.</summary>
    const int REPORT_EVERY_RANK_BELOW = 10;
    const int REPORT_RANK_STEP = 5;
    const string RANK_EVENT = "rank_";

    /// <summary>A rank reward names no character.</summary>
    const int NO_CHARACTER = -1;

    /// <summary>The points the answer added, for the result screen.</summary>
    public int m_userAddPoint;
    public int m_characterAddPoint;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public void SaveMission() =>
        MissionManager.InstanceOrNull?.SetMissionProgressDisplay(battle.Players.m_playerBattleLog);

    public void SavePlayerRank(int addPoint)
    {
        m_userAddPoint = addPoint;
        var rank = Game.UserData.rank;
        if (battle.Ending.m_oldUserData.rank >= rank)
            return;
        if (IsReportedRank(rank))
            Attribution.Current.TrackEvent(
                RANK_EVENT + rank.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
        AddReward(
            Masters.PlayerRank.GetReward(rank),
            battle.m_playerRankUpRewardTypeList,
            battle.m_playerRankUpRewardNumList,
            battle.m_playerRankUpRewardCharaList
        );
    }

    public void SaveCharacterRank(int addPoint)
    {
        m_characterAddPoint = addPoint;
        if (Game.GetCharacter(Game.SelectCharacterNumber) is not { } character)
            return;
        if (battle.Ending.m_oldUserCharacterData.rank >= character.rank)
            return;
        AddReward(
            Masters.Rank.GetReward(character.rank),
            battle.m_characterRankUpRewardTypeList,
            battle.m_characterRankUpRewardNumList,
            battle.m_characterRankUpRewardCharaList
        );
    }

    public static bool IsReportedRank(int rank) => rank < REPORT_EVERY_RANK_BELOW || rank % REPORT_RANK_STEP == 0;

    static void AddReward(int rewardId, List<GameManager.ITEM_CATEGORY> types, List<int> numbers, List<int> characters)
    {
        if (Masters.Reward.GetReward(rewardId) is not { } reward)
            return;
        types.Add(ApiResponseWrapper.GetItemCategory(reward));
        numbers.Add(ApiResponseWrapper.GetItemValue(reward));
        characters.Add(NO_CHARACTER);
    }
}

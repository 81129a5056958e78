namespace Kelpa.Game.Online;

/// <summary>
/// Sets the coming battle up from what the servers sent: the minds of the computer characters, the player's side,
/// the map, the challengers' walks, the item draw and, against the computer, its team.
/// </summary>
public static class MatchingBattleSetup
{
    static GameManager Game => GameManager.Instance;
    static TeamComposition Teams => Game.Teams;

    /// <summary>Against the computer one answer holds everything, the minds of both sides included.</summary>
    public static void FromComputerData(BattleRes answer, bool isHunter)
    {
        var teams = Teams;
        teams.m_selectMap = answer.stageMapData.stageMapId;
        if (isHunter)
        {
            teams.SelectNpcHunterThinkingType(true, answer.thinking);
            teams.SelectNpcChallengerThinkingType(false, answer.npcThinking);
        }
        else
        {
            teams.SelectNpcChallengerThinkingType(true, answer.thinking);
            teams.SelectNpcHunterThinkingType(false, answer.npcThinking);
        }
        Game.m_battleStartData.thinkingId = answer.thinking.id;
        teams.SelectAlliesCharacters(Game.SelectCharacterNumber);
        teams.SetChallengerDestination();
        LocalStageData.MapItemLottery(answer.stageMapData);
        SetUpComputerOpponent(answer, isHunter);
    }

    /// <summary>
    /// Against a person, each phone draws the minds of its own side; the hunter's phone also has the stage's draw,
    /// which it hands to the other in its start reply.
    /// </summary>
    public static void FromOwnSideData(BattleRes answer, bool isHunter)
    {
        var teams = Teams;
        if (isHunter)
        {
            teams.SelectNpcHunterThinkingType(true, answer.thinking);
            teams.m_selectMap = answer.stageMapData.stageMapId;
        }
        else
            teams.SelectNpcChallengerThinkingType(true, answer.thinking);
        Game.m_battleStartData.thinkingId = answer.thinking.id;
        teams.SelectAlliesCharacters(Game.SelectCharacterNumber);
        SetUpComputerOpponent(answer, isHunter);
    }

    /// <summary>The stage's walks and items, from the battle data or from the hunter's start reply.</summary>
    public static void TakeStage(StageMapData stageMapData)
    {
        MasterDataManager.Instance.BattleDestination.SetStageMapDestinationList(stageMapData.stageMapDestinationList);
        Teams.SetChallengerDestination();
        LocalStageData.MapItemLottery(stageMapData);
    }

    /// <summary>What the other phone's start record tells: its deck and, in the hunter's reply, the stage.</summary>
    public static void FromOpponentStart(BattleStartNotifycationData record)
    {
        var teams = Teams;
        teams.InitOpponentCharacters(record);
        if (record.type != WebSocketClientManager.SEND_TYPE_BATTLE_START_REPLY)
            return;
        LocalStageData.SetMapItemData(record.mapItemNos);
        teams.m_selectMap = record.mapNumber;
        TakeStage(record.stageMapData ?? new());
    }

    static void SetUpComputerOpponent(BattleRes answer, bool isHunter)
    {
        if (answer.npc.npcCharaList.Count == 0 || Game.IsOnlineBattle)
            return;
        Game.m_battleStartData.npcId = answer.npc.id;
        Teams.InitEnemyNpc(isHunter, MasterDataManager.Instance.Character.GetNpcData(answer.npc));
    }
}

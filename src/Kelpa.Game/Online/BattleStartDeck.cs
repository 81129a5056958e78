using System.Globalization;

namespace Kelpa.Game.Online;

/// <summary>
/// Builds this phone's full start record from the composed teams, and with it the battle deck: the player's own
/// character at index 0, then the side's team in order.
/// </summary>
public static class BattleStartDeck
{
    public static BattleStartNotifycationData Create(int type, StageMapData? stageMapData)
    {
        var game = GameManager.Instance;
        var teams = game.Teams;
        var record = new BattleStartNotifycationData
        {
            type = type,
            playerName = game.UserData.m_name,
            playerRank = game.UserData.rank,
            isAuto = game.IsComBattle,
            mapItemNos = [.. LocalStageData.MapItemData],
            mapNumber = teams.m_selectMap,
        };
        if (teams.m_battleDeck.Count > 0)
            teams.m_battleDeck.Clear();

        var selected = game.SelectCharacterNumber;
        var isHunter = game.CheckSideTypeChase(selected);
        var team = isHunter ? teams.m_enemyCharacterNumbers : teams.m_escapeCharacterNumbers;
        var placements = isHunter ? teams.m_hunterCharacterPlacements : teams.m_challengerCharacterPlacements;
        var minds = isHunter ? teams.m_npcHunterThinkingTypes : teams.m_npcChallengerThinkingTypes;

        var count = team.Count + 1;
        record.deckCharacterIds = new string[count];
        record.characterCostumeIds = new int[count];
        record.characterLevels = new int[count];
        record.deckCharacterIds[0] = selected.ToString(CultureInfo.InvariantCulture);
        record.characterCostumeIds[0] = game.GetCharacterCostumeId(selected);
        record.characterLevels[0] = LevelOf(game, selected);
        teams.m_battleDeck[0] = selected;
        for (var c = 0; c < team.Count; c++)
        {
            var k = c + 1;
            record.deckCharacterIds[k] = team[c].ToString(CultureInfo.InvariantCulture);
            record.characterCostumeIds[k] = teams.m_costumeIds.ElementAtOrDefault(k);
            record.characterLevels[k] = LevelOf(game, team[c]);
            teams.m_battleDeck[k] = team[c];
        }
        // Entry k of both lists belongs to deck entry k (placements) and team member k (minds): they go as they are.
        record.placements = [.. placements];
        record.thinkingtypes = [.. minds];
        if (stageMapData is not null)
            record.stageMapData = stageMapData;
        return record;
    }

    /// <summary>
    /// The owned level; a team member that the user does not own goes as 0, the level of its empty record, and both
    /// phones play it at the lowest level.
    /// </summary>
    static int LevelOf(GameManager game, int characterNumber) => game.GetCharacter(characterNumber)?.level ?? 0;
}

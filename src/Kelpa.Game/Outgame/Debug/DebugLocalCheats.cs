namespace Kelpa.Game.Outgame;

/// <summary>
/// The developer's shortcuts that change only this device's records, without asking the server: the server's next
/// answer puts them right again. Ranks count their points within the rank here, so a rank raised starts empty.
/// </summary>
public static class DebugLocalCheats
{
    static MasterDataManager Masters => MasterDataManager.Instance;

    extension(GameManager game)
    {
        public void DebugAddPlayerRank()
        {
            var user = game.UserData;
            if (user.rank >= Masters.PlayerRank.GetMaxRank())
                return;
            (user.rank, user.rankPoint) = (user.rank + 1, 0);
            game.m_userSaveData.SaveUserData();
            CharacterSelectScene.InstanceOrNull?.UpdatePlayerRank();
        }

        public void DebugAddCharacterRank()
        {
            var id = Masters.Character.GetCharacterId(game.SelectCharacterNumber);
            if (game.m_userSaveData.m_characterSaveData.Find(id) is { } owned && owned.rank < Masters.Rank.GetMaxRank())
                (owned.rank, owned.rankPoint) = (owned.rank + 1, 0);
        }

        public void DebugAllCharacterRelease()
        {
            var saves = game.m_userSaveData;
            foreach (var row in Masters.Character.GetList())
                if (row.is_use == 1 && saves.m_characterSaveData.Find(row.chara_id) is null)
                    saves.AddCharacterData(row.chara_id);
        }

        /// <summary>Only the costumes of characters that the player owns.</summary>
        public void DebugAllCostumeRelease()
        {
            var saves = game.m_userSaveData;
            var owned = saves.m_characterCostumeSaveData.userCharacterCostumeData;
            foreach (var row in Masters.Costume.GetList())
                if (
                    !owned.Exists(costume => costume.costumeId == row.id)
                    && saves.m_characterSaveData.Find(row.character_id) is not null
                )
                    saves.AddCharacterCostumeData(row.character_id, row.id);
        }

        public void DebugAllCharacterMaxLevel() => SetAllLevels(game, Masters.CharacterLevel.GetAllData()[^1].level);

        public void DebugAllCharacterLevelOne() => SetAllLevels(game, Masters.CharacterLevel.GetAllData()[1].level);
    }

    static void SetAllLevels(GameManager game, int level)
    {
        foreach (var owned in game.UserCharacterData)
            owned.level = level;
    }
}

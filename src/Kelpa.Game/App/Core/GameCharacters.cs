using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.App;

/// <summary>The game manager's lookups of characters, and its changes to their ranks, levels and teams.</summary>
public static class GameCharacters
{
    const int NO_COSTUME = -1;

    static MasterDataManager Masters => MasterDataManager.Instance;

    extension(GameManager game)
    {
        public int SelectHunterPartnerNumber
        {
            get => game.m_userSaveData.m_hunterTeamSaveData.selectNumber;
            set => game.m_userSaveData.m_hunterTeamSaveData.selectNumber = value;
        }

        public int GetSelectChallengerTeamIndex() => game.m_userSaveData.m_challengerTeamSaveData.selectNumber;

        public void ChangeSelectChallengerTeam(int index)
        {
            var teams = game.m_userSaveData.m_challengerTeamSaveData.userChallengerTeamData;
            for (var i = 0; i < teams.Count; i++)
                teams[i].is_select = i == index;
        }

        public bool CheckSideTypeChase(int number) => Masters.Character.IsHunter(number);

        /// <summary>The owned record; an empty one for a character not owned, and null for an unknown number.</summary>
        public UserCharacterData? GetCharacter(int number) =>
            Masters.Character.GetCharacterId(number) is { Length: > 0 } id
                ? game.m_userSaveData.m_characterSaveData.Find(id) ?? new()
                : null;

        public UserCharacterData MakeNoPossesionCharacterDummyData(int number) =>
            new()
            {
                characterId = $"{number}",
                level = 1,
                rank = 1,
            };

        /// <summary>The costume that a character wears; -1 for an unknown number.</summary>
        public int GetCharacterCostumeId(int number)
        {
            var id = Masters.Character.GetCharacterId(number);
            var owned = game.m_userSaveData.m_characterCostumeSaveData.userCharacterCostumeData;
            return owned.Find(costume => costume.characterId == id && costume.is_select)?.costumeId
                ?? Masters.Costume.GetDefaultDataFromCharacterId(id)?.id
                ?? NO_COSTUME;
        }

        public Sprite? GetCharacterBattleIcon(int number) =>
            Masters.Character.GetCharacterId(number) is { Length: > 0 } id
                ? ResourceManager.Instance.GetCharacterIconSquare(Masters.Costume.GetIconName(id, true))
                : null;

        public Sprite? GetPlayerCharacterBattleIcon() =>
            ResourceManager.Instance.GetCharacterIconSquare(
                IconOf(game.GetCharacterCostumeId(game.SelectCharacterNumber))
            );

        public Sprite? GetCharacterListIcon(int costumeId) =>
            ResourceManager.Instance.GetCharacterListIcon(IconOf(costumeId));

        public string GetCharacterTemplateName(int number) =>
            game.GetCharacterTemplateNameFromCostumeId(Masters.GetCharacterModelId(number));

        public string GetCharacterTemplateNameFromCostumeId(string modelId) => modelId + ResourceManager.MODEL_SUFFIX;

        /// <summary>
        /// Points count within the rank, as the server keeps them: a gain rises through as many ranks as it fills, and
        /// a loss never goes below the start of the present rank.
        /// </summary>
        public void UpdatePlayerRank(int addPoint)
        {
            var user = game.UserData;
            (user.rank, user.rankPoint) = Battle.BattleResultRankData.Advance(
                Masters.PlayerRank,
                user.rank,
                user.rankPoint,
                addPoint
            );
            game.m_userSaveData.SaveUserData();
        }

        public void UpdateCharacterRank(UserCharacterData character, int addPoint) =>
            (character.rank, character.rankPoint) = Battle.BattleResultRankData.Advance(
                Masters.Rank,
                character.rank,
                character.rankPoint,
                addPoint
            );

        public int GetTotalCharacterRank() => game.UserCharacterData.Sum(character => character.rank);

        /// <summary>One level more in the owned record; owned characters are not stored, and the debug flag changes nothing.</summary>
        public void UpdateCharacterLevelUp(int number, bool isDebug) => game.GetCharacter(number)?.level += 1;
    }

    static string IconOf(int costumeId) => Masters.Costume.GetCostumeDataFromCostumeId(costumeId)?.icon ?? "";
}

/*
 * Answers ownership questions from two record lists that the save data hands in, joined with the
 * master tables. Worn state lives in the costume records' is_select flag: Wear sets it,
 * WornCostumeId reads it and falls back to the master's default costume. AddCharacter and
 * AddCostume create local records whose server id stays 0. Nothing here writes to the settings
 * store.
 */
namespace Kelpa.Game.App;

/// <summary>Answers what the user owns and what each character wears.</summary>
sealed class OwnedCharacters(CharacterSaveData characters, CharacterCostumeSaveData costumes)
{
    static MasterDataManager Master => MasterDataManager.Instance;

    public List<MasterData_Costume.Param> CostumesOf(string characterId) =>
        [
            .. Master
                .Costume.GetDataFromCharacterId(characterId)
                .Where(row => costumes.Of(characterId).Any(owned => owned.costumeId == row.id))
                .OrderByDescending(row => row.is_default),
        ];

    /// <summary>
    /// What the server says of the played character holds over the local selection. Before the server has said
    /// anything the record is blank, and its zero ids would match records added on this device.
    /// </summary>
    public int WornCostumeId(string characterId)
    {
        // The played ids count only when both lead to owned records and the character is the one
        // asked for; otherwise the local flag decides.
        if (
            GameManager.Instance.m_UserPlayerChara is { id: not 0 } played
            && characters.FindByServerId(played.userCharaId)?.characterId == characterId
            && costumes.FindByServerId(played.userCostumeId) is { } worn
        )
        {
            // Reading also writes: the server's choice is copied into the local flag.
            worn.is_select = true;
            return worn.costumeId;
        }
        return costumes.Of(characterId).FirstOrDefault(owned => owned.is_select)?.costumeId
            ?? DefaultCostumeId(characterId);
    }

    public void Wear(string characterId, int costumeId)
    {
        // A costume that isn't owned clears every flag, so WornCostumeId then gives the default.
        foreach (var owned in costumes.Of(characterId))
            owned.is_select = owned.costumeId == costumeId;
    }

    public void AddCharacter(string characterId)
    {
        characters.userCharacterData.Add(
            new()
            {
                characterId = characterId,
                rank = Master.Rank.GetInitRank(),
                level = Master.CharacterLevel.GetAllData()[1].level,
            }
        );
        AddCostume(characterId, DefaultCostumeId(characterId));
    }

    public void AddCostume(string characterId, int costumeId)
    {
        var row = Master.Costume.GetCostumeDataFromCostumeId(costumeId);
        // An unknown costume gives null here, which also differs from characterId, so nothing is
        // added.
        if (row?.character_id != characterId)
            return;
        costumes.userCharacterCostumeData.Add(
            new()
            {
                characterId = characterId,
                costumeId = row.id,
                is_select = row.is_default == 1,
            }
        );
    }

    public static int DefaultCostumeId(string characterId) =>
        Master.Costume.GetDefaultDataFromCharacterId(characterId)?.id ?? 0;
}

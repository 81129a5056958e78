namespace Kelpa.Game.App;

/// <summary>The owned costumes. They come from the server at every login and are never stored.</summary>
public sealed class CharacterCostumeSaveData
{
    public List<UserCharacterCostumeData> userCharacterCostumeData = [];

    public IEnumerable<UserCharacterCostumeData> Of(string characterId) =>
        userCharacterCostumeData.Where(owned => owned.characterId == characterId);

    public UserCharacterCostumeData? FindByServerId(long id) => userCharacterCostumeData.Find(owned => owned.id == id);
}

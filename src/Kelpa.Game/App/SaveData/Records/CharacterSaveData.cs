namespace Kelpa.Game.App;

/// <summary>The owned characters. They come from the server at every login and are never stored.</summary>
public sealed class CharacterSaveData
{
    public List<UserCharacterData> userCharacterData = [];

    public UserCharacterData? Find(string characterId) =>
        userCharacterData.Find(owned => owned.characterId == characterId);

    public UserCharacterData? FindByServerId(long id) => userCharacterData.Find(owned => owned.id == id);
}

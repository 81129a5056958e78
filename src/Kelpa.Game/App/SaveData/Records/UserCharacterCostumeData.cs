namespace Kelpa.Game.App;

/// <summary>An owned costume.</summary>
public sealed class UserCharacterCostumeData
{
    public string characterId = "";
    public int costumeId;

    /// <summary>The character wears it.</summary>
    public bool is_select;

    /// <summary>The server's id of this record.</summary>
    public long id;
}

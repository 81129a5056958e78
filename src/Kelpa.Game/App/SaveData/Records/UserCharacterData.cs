namespace Kelpa.Game.App;

/// <summary>An owned character.</summary>
public sealed class UserCharacterData
{
    /// <summary>The server's id of this record, not the character's number.</summary>
    public long id;
    public string characterId = "";
    public int level;

    /// <summary>Pieces held.</summary>
    public int fragment;

    /// <summary>Pieces ever gained.</summary>
    public int totalFragment;
    public int rank;
    public int rankPoint;

    public UserCharacterData Clone() => (UserCharacterData)MemberwiseClone();
}

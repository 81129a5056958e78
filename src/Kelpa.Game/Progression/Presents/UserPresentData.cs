namespace Kelpa.Game.Progression;

/// <summary>One row of the present box.</summary>
public sealed class UserPresentData
{
    /// <summary>The server's box entry; rows taken from one chest share it.</summary>
    public long id;
    public GameManager.ITEM_CATEGORY itemId;

    /// <summary>A character number or a costume id, by category.</summary>
    public int characterId;
    public int count;
    public string text = "";
    public bool isGet;
    public bool isEnd;
    public long date;
    public long endDate;
    public long getDate;
    public int type;

    public UserPresentData Copy() => (UserPresentData)MemberwiseClone();
}

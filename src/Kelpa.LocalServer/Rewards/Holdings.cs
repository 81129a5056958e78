namespace Kelpa.LocalServer;

/// <summary>The user and all that they own: the part of an account that the client mirrors through common data.</summary>
public sealed class Holdings
{
    public User User = new();
    public UserPlayerChara PlayerChara = new();
    public List<UserChara> Characters = [];
    public List<UserCostume> Costumes = [];
    public List<UserFragment> Pieces = [];

    /// <summary>A spent item stays at quantity 0, since the client ignores an empty list.</summary>
    public List<UserItem> Items = [];
    public long LastRecordNumber;

    public UserChara? Character(int charaId) => Characters.Find(chara => chara.charaId == charaId);

    public UserCostume? Costume(int costumeId) => Costumes.Find(costume => costume.costumeId == costumeId);

    public UserFragment? PiecesOf(int charaId) => Pieces.Find(pieces => pieces.fragmentId == charaId);

    public UserItem? Item(int itemId) => Items.Find(item => item.itemId == itemId);

    internal void UpdateTotals(long now)
    {
        User.charaCount = Characters.Count;
        var totalRank = Characters.Sum(chara => chara.rankLv);
        if (totalRank != User.totalCharaRank)
            (User.totalCharaRank, User.lastTotalCharaRankDate) = (totalRank, now);
    }

    internal void ReportAll(CommonData block)
    {
        ReportBalances(block);
        block.userCharaList = Characters;
        block.userCostumeList = Costumes;
        block.userFragmentList = Pieces;
    }

    internal void ReportChanges(Holdings before, CommonData block)
    {
        ReportBalances(block);
        block.plusUserCharaList = Characters.FindAll(chara => before.Character(chara.charaId) is null);
        block.updateUserCharaList = Characters.FindAll(chara =>
            before.Character(chara.charaId) is { } old && Differ(old, chara)
        );
        block.plusUserCostumeList = Costumes.FindAll(costume => before.Costume(costume.costumeId) is null);
        block.userFragmentList = Pieces.FindAll(pieces =>
            before.PiecesOf(pieces.fragmentId) is not { } old
            || Differ(old, pieces)
            || block.plusUserCharaList.Exists(chara => chara.charaId == pieces.fragmentId)
        );
    }

    static bool Differ(object first, object second) => PlainJson.Write(first) != PlainJson.Write(second);

    // Sent changed or not, which puts a client right again after an answer was lost on the way.
    void ReportBalances(CommonData block)
    {
        block.user = User;
        block.userPlayerChara = PlayerChara;
        block.userItemList = Items;
    }
}

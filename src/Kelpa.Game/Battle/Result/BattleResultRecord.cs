namespace Kelpa.Game.Battle;

/// <summary>
/// What the battle's end settled for the result screen: the player's and the played character's ranks before and
/// after, the points added, and the missions advanced. The battle fills it from the rank tables when it ends; the
/// server's answer to the posted result replaces these values when it comes.
/// </summary>
public sealed class BattleResultRecord
{
    public sealed class MissionRow
    {
        public string title = "";
        public int startPoint;
        public int addPoint;
        public int maxPoint;
        public bool isClear;
    }

    public bool isWin;
    public int oldUserRank;
    public int oldUserPoint;
    public int newUserRank;
    public int newUserPoint;
    public int userAddPoint;
    public int oldCharacterRank;
    public int oldCharacterPoint;
    public int newCharacterRank;
    public int newCharacterPoint;
    public int characterAddPoint;
    public List<MissionRow> missions = [];

    /// <summary>
    /// The record of a battle that the server settled: the ranks kept before the result went in, the ranks that its
    /// merged answer left, and the points it added.
    /// </summary>
    public static BattleResultRecord Settled(
        bool isWin,
        UserData oldUser,
        UserCharacterData oldCharacter,
        int userAddPoint,
        int characterAddPoint
    )
    {
        var game = GameManager.Instance;
        var user = game.UserData;
        var record = new BattleResultRecord
        {
            isWin = isWin,
            oldUserRank = oldUser.rank,
            oldUserPoint = oldUser.rankPoint,
            newUserRank = user.rank,
            newUserPoint = user.rankPoint,
            userAddPoint = userAddPoint,
            oldCharacterRank = oldCharacter.rank,
            oldCharacterPoint = oldCharacter.rankPoint,
            characterAddPoint = characterAddPoint,
        };
        if (game.GetCharacter(game.SelectCharacterNumber) is { } character)
            (record.newCharacterRank, record.newCharacterPoint) = (character.rank, character.rankPoint);
        return record;
    }

    /// <summary>The record of a battle played offline: the win or lose points of the tables, no missions.</summary>
    public static BattleResultRecord Offline(bool isWin)
    {
        var game = GameManager.Instance;
        var masters = MasterDataManager.Instance;
        var record = new BattleResultRecord { isWin = isWin };
        var user = game.UserData;
        var userRanks = masters.PlayerRank;
        (record.oldUserRank, record.oldUserPoint) = (user.rank, user.rankPoint);
        record.userAddPoint = isWin ? userRanks.GetWinPoint(user.rank) : userRanks.GetLosePoint(user.rank);
        (record.newUserRank, record.newUserPoint) = BattleResultRankData.Advance(
            userRanks,
            user.rank,
            user.rankPoint,
            record.userAddPoint
        );
        if (game.GetCharacter(game.SelectCharacterNumber) is { } character)
        {
            var ranks = masters.Rank;
            (record.oldCharacterRank, record.oldCharacterPoint) = (character.rank, character.rankPoint);
            record.characterAddPoint = isWin ? ranks.GetWinPoint(character.rank) : ranks.GetLosePoint(character.rank);
            (record.newCharacterRank, record.newCharacterPoint) = BattleResultRankData.Advance(
                ranks,
                character.rank,
                character.rankPoint,
                record.characterAddPoint
            );
        }
        return record;
    }
}

namespace Kelpa.LocalServer;

/// <summary>
/// The computer's part in a battle: the minds of the computer characters on each side, and a team for a computer
/// opponent. Only minds that the client moves are handed out: a challenger who follows a friend needs a person on its
/// side, so the computer's own challengers all walk their destinations.
/// </summary>
public static class ComputerOpponent
{
    public const int HUNTERS = 2;
    public const int CHALLENGERS = 6;

    const string HERMIT = "隠者";
    const string CHAMBERLAIN = "侍従";
    const string GUARD = "衛兵";
    const string HUNTER = "狩人";
    const string GENIUS = "天才";

    /// <summary>The computer's characters gain a level every so many ranks.</summary>
    const int RANKS_PER_LEVEL = 3;

    /// <summary>Numbers the computer opponents apart from each other; an id of 0 would read as no opponent.</summary>
    const int NPC_IDS_PER_SIDE = 100_000;

    static readonly string[] TEAM_NAMES = ["ゼンマイ団", "ブリキ警備隊"];

    /// <param name="isPlayer">A person plays on the side, taking one of its places.</param>
    public static Thinking Minds(Random chance, bool isHunter, bool isPlayer, int rank)
    {
        var type = (isHunter, isPlayer) switch
        {
            (true, true) => Thinking.TYPE_HUNTER,
            (false, true) => Thinking.TYPE_CH,
            (true, false) => Thinking.TYPE_NPC_HUNTER,
            (false, false) => Thinking.TYPE_NPC_CH,
        };
        var thinking = new Thinking
        {
            id = rank * 10 + type,
            type = type,
            npcRankLv = rank,
        };
        var pool = MindsFor(isHunter, isPlayer);
        var count = (isHunter ? HUNTERS : CHALLENGERS) - (isPlayer ? 1 : 0);
        for (var order = 1; order <= count; order++)
            thinking.thinkingCharaList.Add(
                new()
                {
                    id = thinking.id * 10 + order,
                    thinkingId = thinking.id,
                    orderNo = order,
                    chara = chance.Pick(pool),
                }
            );
        return thinking;
    }

    /// <summary>A full team of the side: characters of different families while there are enough, in default costumes.</summary>
    public static Npc Team(ApiCall call, bool isHunter, int rank)
    {
        var category = isHunter ? Npc.ENEMY_CATEGORY_HUNTER : Npc.ENEMY_CATEGORY_CHALLENGER;
        var npc = new Npc
        {
            id = (category + 1) * NPC_IDS_PER_SIDE + rank,
            enemyName = TEAM_NAMES[category],
            enemyCategory = category,
            displayRank = rank,
            rankLv = rank,
        };
        var side = isHunter ? Chara.CATEGORY_HUNTER : Chara.CATEGORY_CHALLENGER;
        var cast = call.Masters.Tables.charaList.Where(chara => chara.category == side && chara.enabled).ToArray();
        call.Chance.Shuffle(cast);
        var members = cast.DistinctBy(chara => chara.charaCategoly).ToList();
        members.AddRange(cast.Except(members));
        var level = Math.Clamp(1 + (rank - 1) / RANKS_PER_LEVEL, 1, call.Masters.Tables.charaLvList[^1].lv);
        foreach (var chara in members.Take(isHunter ? HUNTERS : CHALLENGERS))
        {
            var order = npc.npcCharaList.Count + 1;
            npc.npcCharaList.Add(
                new()
                {
                    id = npc.id * 10 + order,
                    npcId = npc.id,
                    orderNo = order,
                    costumeId = call.Masters.DefaultCostume(chara.id).id,
                    lv = level,
                }
            );
        }
        return npc;
    }

    /// <summary>
    /// Hunters of every rank draw from all three minds. Guards alone, which only catch whoever crosses their patrol,
    /// won hardly a battle: a beginner playing a challenger met no real chase, and one playing a hunter lost with the
    /// partner they were given. The rank tells in the levels of the computer's team.
    /// </summary>
    static string[] MindsFor(bool isHunter, bool isPlayer) =>
        isHunter ? [GUARD, HUNTER, GENIUS]
        : isPlayer ? [HERMIT, CHAMBERLAIN]
        : [HERMIT];
}

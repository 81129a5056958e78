/*
 * Opponent record with its team nested; enemyCategory uses the same 0 and 1 as Chara and
 * UserBattle.
 */
namespace Kelpa.Protocol;

/// <summary>A computer opponent.</summary>
public sealed class Npc
{
    public const int ENEMY_CATEGORY_CHALLENGER = 0;
    public const int ENEMY_CATEGORY_HUNTER = 1;

    public List<NpcChara> npcCharaList = [];
    public int id;
    public int orderNo;
    public string enemyName = "";
    public int enemyCategory;
    public int displayRank;
    public int rankLv;
}

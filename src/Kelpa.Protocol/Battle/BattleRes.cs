/*
 * One answer record for several battle calls, so a given answer may fill only part of it.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the battle calls.</summary>
public sealed class BattleRes : ApiResult
{
    public const int RESULT_INVALID_PASS = 1;
    public const int RESULT_PARAM_ERROR = 2;
    public const int RESULT_NO_DATA = 3;
    public const int RESULT_INVALID_DATA = 4;
    public const int RESULT_INVALID_STATUS = 5;
    public const int RESULT_INVALID_BATTLE_KEY = 6;
    public const int RESULT_INVALID_MACHING = 7;
    public const int RESULT_IN_PLAY = 8;
    public const int RESULT_INVALID_PLAY_CHARA = 9;
    public const int RESULT_INVALID_TEAM_CATEGORY = 10;
    /// <summary>
    /// The value jumps from 10 to 20, so the codes are not a continuous range to loop over or index
    /// by.
    /// </summary>
    public const int RESULT_INVALID_TEAM = 20;

    public List<BattleStartResultData> battleStartResultDataList = [];
    public int userCount;
    public BattleFinishResultData battleFinishResultData = new();
    /// <summary>
    /// Objects start as empty instances, so test their contents, not null, to see whether they were
    /// filled.
    /// </summary>
    public Npc npc = new();
    public Thinking thinking = new();
    public Thinking npcThinking = new();
    public StageMapData stageMapData = new();
}

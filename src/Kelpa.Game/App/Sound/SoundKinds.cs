namespace Kelpa.Game.App;

/// <summary>The slots of a battle's music. A stage chooses the first five for each side.</summary>
public enum BATTLE_BGM
{
    INTRO,
    MIDDLE,
    TEMPOUP,
    TIMEUP,
    GAME_SET,
    WIN,
    LOSE,
    TUTORIAL,
    MAX,
}

/// <summary>The sounds that a button can make. Each is named as its sound id.</summary>
public enum TAP_SE_TYPE
{
    SE_TAP1,
    SE_TAP2,
    SE_TAP3,
    SE_TAP4,
    SE_TAP5,
}

namespace Kelpa.Game.Outgame;

/// <summary>The option menu and the developer panel's switches.</summary>
public sealed class OptionMenuManager : Singleton<OptionMenuManager>
{
    /// <summary>The opponents to choose from, keyed "team rank,thinking rank".</summary>
    public OrderedDictionary<string, string> debugNpcChallengerDic = [];
    public OrderedDictionary<string, string> debugNpcHunterDic = [];
    public int m_challengerNpcNo = -1;
    public int m_hunterNpcNo = -1;

    /// <summary>The stage to ask for; 0 leaves the choice to the server.</summary>
    public int DebugSelectMapId { get; set; }

    /// <summary>The developer panel's matching mode: 0 a person or the computer, 1 the computer at once, 2 a person only.</summary>
    public int m_debugOffline;

    /// <summary>The developer's frame-rate display, in the header and in battle.</summary>
    public bool DebugFpsDraw { get; set; }

    /// <summary>The developer's log of how late the other phone's records are applied in an online battle.</summary>
    public bool DebugOnlineDelayLog { get; set; }

    // What the developer panel sets and other code reads.

    public enum TokenSeasonList
    {
        DEFAULT = 0,
        SEASON_1 = 1,
        SEASON_2 = 2,
        SEASON_3 = 3,
        SEASON_4 = 4,
        SEASON_5 = 5,
        MAX = 999,
    }

    /// <summary>The NPC and send-type texts in battle.</summary>
    public bool DebugNPCDraw { get; set; }

    /// <summary>The developer's memory display in the header.</summary>
    public bool DebugMemoryDraw { get; set; }

    /// <summary>True while the developer has switched the level-up costs off.</summary>
    public bool DebugCharaLevelUp { get; set; }

    /// <summary>The season whose images the season pass shows; 0 is the real one.</summary>
    public int SeasonNoDeb { get; set; }

    /// <summary>The mind chosen for the computer hunters of the player's own team; 0 leaves it to the server.</summary>
    public int HunterThinkingType { get; set; }

    /// <summary>Extra skill uses for the player's own character.</summary>
    public int DebugAddPlayerSkillSelect { get; set; }

    public int HunterNpcNo => m_hunterNpcNo;
    public int ChallengerNpcNo => m_challengerNpcNo;

    // The menu's own state, which the option menu itself fills in.

    /// <summary>The menu is open.</summary>
    public bool IS_OPEN { get; set; }

    /// <summary>A close is pending; the area windows set it when they close.</summary>
    public bool m_isPlayClose;

    public void OpenContactPage() { }
}

namespace Kelpa.Game.Outgame;

/// <summary>The option menu and the developer panel's switches.</summary>
public sealed class OptionMenuManager : Singleton<OptionMenuManager>
{
    /// <summary>The opponents to choose from, keyed "team rank,thinking rank".</summary>
    public OrderedDictionary<string, string> debugNpcChallengerDic = [];
    public OrderedDictionary<string, string> debugNpcHunterDic = [];
    public int m_challengerNpcNo;
    public int m_hunterNpcNo;

    /// <summary>The stage to ask for; 0 leaves the choice to the server.</summary>
    public int DebugSelectMapId { get; set; }

    /// <summary>The developer panel's matching mode: 0 a person or the computer, 1 the computer at once, 2 a person only.</summary>
    public int m_debugOffline;

    /// <summary>The developer's frame-rate display, in the header and in battle.</summary>
    public bool DebugFpsDraw { get; set; }

    /// <summary>The developer's switch that lifts the price test of the character level-up button.</summary>
    public bool DebugCharaLevelUp { get; set; }

    /// <summary>The developer's log of how late the other phone's records are applied in an online battle.</summary>
    public bool DebugOnlineDelayLog { get; set; }
}

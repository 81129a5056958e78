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

    /// <summary>The developer's frame-rate display, in the header and in battle.</summary>
    public bool DebugFpsDraw { get; set; }
}

namespace Kelpa.Game.Server;

/// <summary>One drawn character, with what it turned into if it was a duplicate.</summary>
public sealed class GachaEmissionData
{
    public int m_characterId;

    /// <summary>Counted from 0.</summary>
    public int m_rarity;
    public int m_fragment;
    public int m_starCoin;
}

namespace Kelpa.Game.Battle;

/// <summary>The end banner: one picture for game set and one for time up, of which it shows one.</summary>
public sealed class IngameEndEffectCpt : Component
{
    public enum TYPE
    {
        GAMESET,
        TIMEUP,
        MAX,
    }

    public Node m_gameSetObj = null!;
    public Node m_timeUPObj = null!;

    public TYPE Type { get; private set; }

    public void SetType(TYPE type)
    {
        Type = type;
        m_gameSetObj.SetActive(false);
        m_timeUPObj.SetActive(false);
        (type == TYPE.TIMEUP ? m_timeUPObj : m_gameSetObj).SetActive(true);
    }
}

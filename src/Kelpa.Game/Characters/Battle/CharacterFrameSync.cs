namespace Kelpa.Game.Characters;

/// <summary>What a character takes from the frame record that is being applied.</summary>
public sealed class CharacterFrameSync
{
    /// <summary>The move read from the character's record of the frame.</summary>
    public Vector3 m_frameInput;

    public bool m_isManual;

    /// <summary>The game frame whose record the character last took.</summary>
    public int m_appliedFrame = -1;

    public void UpdateFrame(Vector3 move, bool isManual)
    {
        m_frameInput = move;
        m_isManual = isManual;
        m_appliedFrame = BattleManager.Instance.GameFrame;
    }
}

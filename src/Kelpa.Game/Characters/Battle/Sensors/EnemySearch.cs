namespace Kelpa.Game.Characters;

/// <summary>
/// A character's vision cone. At a patrol node a hunter's cone looks round on its own; while it does, its follower
/// asks it for its facing instead of taking the character's. Who it sees comes with the computer's thinking.
/// </summary>
public sealed class EnemySearch : Component
{
    public enum CHANGE_DIRECTION_PHASE
    {
        START_WAIT,
        CENTER_TO_RIGHT,
        RIGHT_TO_CENTER,
        CENTER_TO_LEFT,
        LEFT_TO_CENTER,
        END,
    }

    public CHANGE_DIRECTION_PHASE m_changeDirectionPhase = CHANGE_DIRECTION_PHASE.CENTER_TO_RIGHT;

    /// <summary>The look-around runs: the cone turns by itself rather than with its character.</summary>
    public bool m_isChangeDirection;

    /// <summary>Degrees a second of the current quarter turn, signed.</summary>
    public float m_variation;

    public bool IsChangeDirection => m_isChangeDirection;

    /// <summary>The cone's own facing for the step: turned on by the current quarter turn's rate, still while it waits.</summary>
    public Quaternion GetRotation(Quaternion current)
    {
        if (m_changeDirectionPhase is CHANGE_DIRECTION_PHASE.START_WAIT or CHANGE_DIRECTION_PHASE.END)
            return current;
        var step = m_variation * BattleManager.Instance.m_deltaTime;
        return Quaternion.Normalize(current * Rotations.AngleAxis(step, Vector3.UnitY));
    }
}

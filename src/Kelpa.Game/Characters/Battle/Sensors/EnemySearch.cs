namespace Kelpa.Game.Characters;

/// <summary>
/// A character's vision cone. Its volume reports who is near; the angle test says who lies inside the cone. At a
/// patrol node a hunter's cone looks round on its own: a quarter turn one way, back, a quarter turn the other way
/// and back, after a short wait.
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

    const float QUARTER_TURN = 90;

    /// <summary>Half the cone's full angle, in degrees.</summary>
    public float searchAngle = 60;

    public EnemySearchConvert? m_convert;

    /// <summary>Seconds of the look-around's first wait and of each quarter turn.</summary>
    public float m_changeDirectionSpeed = 0.5f;
    public float m_changeDirectionAngle;
    public CHANGE_DIRECTION_PHASE m_changeDirectionPhase = CHANGE_DIRECTION_PHASE.CENTER_TO_RIGHT;

    /// <summary>The look-around runs: the cone turns by itself rather than with its character.</summary>
    public bool m_isChangeDirection;
    public float m_variation;
    public float m_rot;
    public float m_startWait;

    /// <summary>Enemies whose bodies were inside the cone's volume since the last reset, whatever their angle.</summary>
    public List<int> m_entityIndexs = [];

    public EnemySearchConvert? Convert => m_convert;
    public bool IsChangeDirection => m_isChangeDirection;

    static float StepTime => BattleManager.Instance.m_deltaTime;

    /// <summary>Whether a direction from the cone lies within its angle, edges included.</summary>
    public bool CheckAngle(Vector3 direction) => SkillCheckAngle(searchAngle, direction);

    public bool SkillCheckAngle(float angle, Vector3 direction)
    {
        if (direction == Vector3.Zero)
            return true;
        var forward = Rotation.Rotate(Vector3.UnitZ);
        var cos = Math.Clamp(Vector3.Dot(forward, Vector3.Normalize(direction)), -1, 1);
        return MathF.Acos(cos) * Maths.RAD_TO_DEG <= angle;
    }

    public void ChangeSearchAngle(bool isHunter, bool isCrouch) =>
        searchAngle = MasterDataManager.Instance.Define.GetAngle(isHunter, isCrouch) * 0.5f;

    public void ChangeDirectionInit()
    {
        // A cone without a turn time (a challenger's) has no look-around to make.
        if (m_changeDirectionSpeed <= 0)
        {
            ChangeDirectionEnd();
            return;
        }
        m_rot = 0;
        m_changeDirectionAngle = QUARTER_TURN;
        m_changeDirectionPhase = CHANGE_DIRECTION_PHASE.START_WAIT;
        m_isChangeDirection = true;
        m_variation = QUARTER_TURN / m_changeDirectionSpeed;
        m_startWait = 0;
    }

    /// <summary>Moves the look-around on by a step.</summary>
    public void UpdateFrame()
    {
        if (!m_isChangeDirection)
            return;
        var s = m_changeDirectionSpeed;
        var dt = StepTime;
        switch (m_changeDirectionPhase)
        {
            case CHANGE_DIRECTION_PHASE.START_WAIT:
                m_startWait += dt;
                if (m_startWait >= s)
                {
                    m_startWait = 0;
                    m_changeDirectionPhase = CHANGE_DIRECTION_PHASE.CENTER_TO_RIGHT;
                }
                break;
            case CHANGE_DIRECTION_PHASE.CENTER_TO_RIGHT:
                m_rot += m_variation * dt;
                if (m_rot >= m_changeDirectionAngle)
                    NextTurn(CHANGE_DIRECTION_PHASE.RIGHT_TO_CENTER, -QUARTER_TURN, -QUARTER_TURN / s, QUARTER_TURN);
                break;
            case CHANGE_DIRECTION_PHASE.RIGHT_TO_CENTER:
                m_rot -= m_variation * dt;
                if (m_rot >= 2 * QUARTER_TURN)
                    NextTurn(CHANGE_DIRECTION_PHASE.CENTER_TO_LEFT, -QUARTER_TURN, -QUARTER_TURN / s, 0);
                break;
            case CHANGE_DIRECTION_PHASE.CENTER_TO_LEFT:
                m_rot -= m_variation * dt;
                if (m_rot >= -m_changeDirectionAngle)
                    NextTurn(CHANGE_DIRECTION_PHASE.LEFT_TO_CENTER, QUARTER_TURN, QUARTER_TURN / s, -QUARTER_TURN);
                break;
            case CHANGE_DIRECTION_PHASE.LEFT_TO_CENTER:
                m_rot += m_variation * dt;
                if (m_rot >= 0)
                    ChangeDirectionEnd();
                break;
        }
    }

    public void ChangeDirectionEnd()
    {
        m_isChangeDirection = false;
        m_changeDirectionPhase = CHANGE_DIRECTION_PHASE.END;
    }

    public bool CheckEndPhase() => m_changeDirectionPhase == CHANGE_DIRECTION_PHASE.END;

    /// <summary>The cone's own facing for the step: turned on by the current quarter turn's rate, still while it waits.</summary>
    public Quaternion GetRotation(Quaternion current)
    {
        if (m_changeDirectionPhase is CHANGE_DIRECTION_PHASE.START_WAIT or CHANGE_DIRECTION_PHASE.END)
            return current;
        return Quaternion.Normalize(current * Rotations.AngleAxis(m_variation * StepTime, Vector3.UnitY));
    }

    /// <summary>Where the cone faces: its entity's rotation once it has one.</summary>
    Quaternion Rotation =>
        m_convert is { HasEntity: true } convert ? EntityWorld.Current.Store.Rotation(convert.Entity) : Node.Rotation;

    void NextTurn(CHANGE_DIRECTION_PHASE phase, float bound, float variation, float rot) =>
        (m_changeDirectionPhase, m_changeDirectionAngle, m_variation, m_rot) = (phase, bound, variation, rot);
}

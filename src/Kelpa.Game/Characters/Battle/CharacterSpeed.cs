namespace Kelpa.Game.Characters;

/// <summary>How fast a character runs: its base speed and the speed-ups that run on top of it.</summary>
public sealed class CharacterSpeed
{
    /// <summary>Units per second now.</summary>
    public float m_moveSpeed;

    /// <summary>The stat speed at creation, which every speed-up multiplies.</summary>
    public float m_oldMoveSpeed;

    /// <summary>The speed just before a dash, kept while it runs; 0 otherwise.</summary>
    public float m_exclusionSKillMoveSpeed;

    public float m_skillSpeedUp;
    public float m_itemSpeedUpValue;
    public float m_buffSkillSpeedUp;

    /// <summary>How long a speed item lasts, 0 when none runs, and how long it has run.</summary>
    public float m_itemSpeedUpLimit;
    public float m_itemSpeedUpTime;

    /// <summary>The rates of the running passive abilities, by ability key.</summary>
    public OrderedDictionary<string, float> m_autoSkillSpeedUpValue = [];

    public float MoveSpeed => m_moveSpeed;
    public float ExclusionSKillMoveSpeed => m_exclusionSKillMoveSpeed;
    public bool IsItemSpeedUp => m_itemSpeedUpValue > 0;
    public bool IsAutoSkillSpeedUp => m_autoSkillSpeedUpValue.Count > 0;

    /// <summary>The base speed, from which the speed-ups are reckoned.</summary>
    public void Init(float statusSpeed)
    {
        m_oldMoveSpeed = 0;
        SetMoveSpeed(statusSpeed);
        m_oldMoveSpeed = m_moveSpeed;
    }

    /// <summary>A positive speed is taken as it is (a slowing); 0 recomputes the speed from the base.</summary>
    public void SetMoveSpeed(float speed)
    {
        if (speed > 0)
        {
            m_moveSpeed = speed;
            return;
        }
        // Rates add up, in this order, so that both phones reach the same figure.
        var passive = 0f;
        foreach (var (_, rate) in m_autoSkillSpeedUpValue)
            passive += rate;
        m_moveSpeed = m_oldMoveSpeed * (passive + (m_skillSpeedUp + m_itemSpeedUpValue + m_buffSkillSpeedUp) + 1);
    }

    /// <summary>A speed item; a start time above 0 is what has already passed of it.</summary>
    public void SetItemSpeedUp(float value, float limit, float startTime)
    {
        (m_itemSpeedUpValue, m_itemSpeedUpLimit, m_itemSpeedUpTime) = (value, limit, startTime > 0 ? startTime : 0);
        SetMoveSpeed(0);
    }

    /// <summary>One step of a speed item; at its end the speed is worked out again.</summary>
    public void UpdateItemSpeedUp()
    {
        if (m_itemSpeedUpLimit <= 0)
            return;
        m_itemSpeedUpTime += BattleManager.Instance.m_deltaTime;
        if (m_itemSpeedUpTime < m_itemSpeedUpLimit)
            return;
        (m_itemSpeedUpLimit, m_itemSpeedUpTime, m_itemSpeedUpValue) = (0, 0, 0);
        SetMoveSpeed(0);
    }

    public bool CheckSpeedUp() =>
        m_skillSpeedUp > 0 || m_itemSpeedUpValue > 0 || m_buffSkillSpeedUp > 0 || IsAutoSkillSpeedUp;

    /// <summary>The speed of one step: the kept speed during a dash.</summary>
    public float StepSpeed(bool isDash) => isDash ? m_exclusionSKillMoveSpeed : m_moveSpeed;

    /// <summary>Every speed-up ends; the speed is left as the caller has just set it.</summary>
    public void SpeedUpAllEnd()
    {
        (m_skillSpeedUp, m_itemSpeedUpValue, m_buffSkillSpeedUp) = (0, 0, 0);
        (m_itemSpeedUpLimit, m_itemSpeedUpTime) = (0, 0);
        m_autoSkillSpeedUpValue.Clear();
    }
}

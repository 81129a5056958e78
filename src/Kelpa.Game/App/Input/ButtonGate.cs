namespace Kelpa.Game.App;

/// <summary>Refuses all buttons for a moment after one has acted, so that a second tap starts nothing.</summary>
public sealed class ButtonGate
{
    float m_btnFuncRefuseTime;
    bool m_isBtnPushedInThisFrame;

    public bool IsOpen { get; private set; }

    /// <summary>A hold does not close an open gate; it keeps a closed one from opening.</summary>
    public bool IsHeld { get; set; }

    /// <summary>Ignored while closed: a running refusal is neither lengthened nor cut short.</summary>
    public void Refuse(float seconds, bool hold)
    {
        if (!IsOpen)
            return;

        IsOpen = false;
        IsHeld |= hold;
        m_btnFuncRefuseTime = seconds;
        m_isBtnPushedInThisFrame = true;
    }

    public void Open()
    {
        IsOpen = true;
        m_btnFuncRefuseTime = 0;
        m_isBtnPushedInThisFrame = false;
    }

    public void Step(float deltaTime)
    {
        if (m_isBtnPushedInThisFrame)
            m_isBtnPushedInThisFrame = false;
        else if (!IsOpen && (m_btnFuncRefuseTime -= deltaTime) <= 0 && !IsHeld)
            Open();
    }
}

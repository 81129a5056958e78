namespace Kelpa.Engine;

/// <summary>Turns uneven frame times into a number of 1/30 s steps.</summary>
public sealed class FixedStepLoop
{
    // Half a step of head start keeps ordinary jitter from giving frames of no step and of two.
    double m_pending = Application.FRAME_TIME / 2;

    /// <summary>Adds a frame's time and returns how many steps are due.</summary>
    public int Advance(float deltaTime)
    {
        m_pending += deltaTime;
        var due = (int)(m_pending / Application.FRAME_TIME);
        m_pending -= due * (double)Application.FRAME_TIME;
        return due;
    }
}

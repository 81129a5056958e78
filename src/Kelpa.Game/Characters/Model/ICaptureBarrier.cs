namespace Kelpa.Game.Characters;

/// <summary>The bubble that holds a captured challenger, as a character model drives it.</summary>
public interface ICaptureBarrier
{
    void BarrierDrawChange(bool isDraw);
    void PlayParticles();
    void PauseParticles();

    /// <summary>Starts the barrier's closing animation, after a rescue.</summary>
    void AnimationEnd();
}

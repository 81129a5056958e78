namespace Kelpa.Game.Battle;

/// <summary>The probe that a trap layer carries ahead of itself, looking for a free spot on the floor for its trap.</summary>
public sealed class TrapSearchArea : Component
{
    public float m_radius;

    public void Init(float radius) => m_radius = radius;

    /// <summary>Whether the probe's spot is free for a trap.</summary>
    public bool TrapAreaCollisionCalc() => false;
}

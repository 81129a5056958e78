namespace Kelpa.Engine.Physics;

/// <summary>Carries its node along at a velocity, a fixed update at a time. Nothing pulls, slows or stops it.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void OnFixedUpdate() => Node.Position += Velocity * DeltaTime;
}

namespace Kelpa.Engine.Graphics;

/// <summary>Keeps its node turning about its own axes.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; }
    public float Speed { get; set; } = 1;

    protected internal override void OnUpdate() =>
        Node.LocalRotation = Quaternion.Normalize(
            Node.LocalRotation * Rotations.Euler(DegreesPerSecond * Speed * DeltaTime)
        );
}

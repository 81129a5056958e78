namespace Kelpa.Game.Battle;

/// <summary>
/// A volume from the camera to the character it follows. Scenery that comes into it is hidden until it leaves, so
/// the character is never lost behind a house or inside a tree.
/// </summary>
public sealed class CameraMesh : Component
{
    const float RADIUS = 0.35f;

    /// <summary>Ends short of the character, so that scenery just behind it stays.</summary>
    const float SHORT_OF_TARGET = 0.6f;

    /// <summary>Aims at the character's body, not at its feet.</summary>
    public const float TARGET_HEIGHT = 0.8f;

    SceneTrigger m_trigger = null!;

    public static CameraMesh Create(Node camera)
    {
        var node = camera.AddChild(new Node("CameraMesh"));
        var trigger = node.Add(new SceneTrigger(CollisionShape.Sphere(RADIUS), 1 << BattleLayers.STAGE_OBJECT));
        var mesh = node.Add(new CameraMesh { m_trigger = trigger });
        trigger.Entered += Hide;
        trigger.Exited += Show;
        return mesh;
    }

    /// <summary>Stretches the volume from the camera to a point; called after each move of the camera.</summary>
    public void Reach(Vector3 target)
    {
        var toTarget = target - Node.Parent!.Position;
        var length = Math.Max(toTarget.Length() - SHORT_OF_TARGET, 0);
        Node.Rotation = Rotations.Look(toTarget);
        Node.LocalPosition = Vector3.Zero;
        m_trigger.Shape = CollisionShape.Capsule(
            RADIUS,
            length + 2 * RADIUS,
            Vector3.UnitZ * length / 2,
            Rotations.Euler(90, 0, 0)
        );
    }

    static void Hide(SceneCollider collider) => SetShown(collider, false);

    static void Show(SceneCollider collider) => SetShown(collider, true);

    static void SetShown(SceneCollider collider, bool isShown)
    {
        if (collider.Node.Get<MeshRenderer>() is { } renderer)
            renderer.Enabled = isShown;
    }
}

/*
 * Tests SceneCollider and SceneTrigger on nodes of a running Application. Collider queries go
 * through SceneColliders.Current and must see a moved or disabled collider without a step, while a
 * trigger compares its surroundings as the app steps and raises Entered and Exited.
 */
namespace Kelpa.Tests.Engine.Physics;

public class SceneColliderTests
{
    /// <summary>
    /// A layer's number; queries take a mask, hence the shifts by it.
    /// </summary>
    const int WALL_LAYER = 9;

    [Fact]
    public void QueriesGoByLayerAndFollowTheNodeAtOnce()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var wall = AddWall(app);
        var ball = app.Scenes.Persistent.AddChild(new Node()).Add(new SceneCollider(CollisionShape.Sphere(1)));
        var colliders = SceneColliders.Current;
        // The ball is at this very spot, but on another layer, and the wall begins only at x 3.
        Assert.Empty(colliders.OverlapSphere(Vector3.Zero, 1, 1 << WALL_LAYER));
        Assert.Same(wall, colliders.SphereCast(Vector3.Zero, new Vector3(9, 0, 0), 0, 1 << WALL_LAYER, out var point));
        Assert.Equal(3, point.X, 1e-3f);

        // The wall now reaches from 0.75 to 4.75, which is 0.25 into the ball of radius 1, so the
        // ball must move by -0.25.
        wall.Node.Position = new Vector3(2.75f, 0, 0);
        Assert.Equal([wall, ball], colliders.OverlapSphere(Vector3.Zero, 1));
        Assert.True(ball.Penetrates(wall, out var pushOut));
        Assert.Equal(new Vector3(-0.25f, 0, 0), pushOut);

        wall.Enabled = false;
        Assert.Equal([ball], colliders.OverlapSphere(Vector3.Zero, 1));
    }

    [Fact]
    public void ATriggerReportsEachEntryAndExitOnce()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        AddWall(app).Node.Name = "wall";
        var trigger = app.Scenes.Persistent.AddChild(new Node()).Add(new SceneTrigger(CollisionShape.Sphere(1)));
        var events = new List<string>();
        trigger.Entered += other => events.Add($"+{other.Name}");
        trigger.Exited += other => events.Add($"-{other.Name}");

        // At 3 the trigger enters, at 4 it is still inside, at 0 it leaves, the second 0 changes
        // nothing, and at 5 it enters again.
        foreach (var x in new[] { 0, 3, 4, 0, 0, 5 })
        {
            trigger.Node.Position = new Vector3(x, 0, 0);
            app.Step();
        }
        // Hiding the trigger inside the wall gives the last exit, with no further step.
        trigger.Node.SetActive(false);

        Assert.Equal(["+wall", "-wall", "+wall", "-wall"], events);
    }

    /// <summary>A wall from x 3 to 7.</summary>
    static SceneCollider AddWall(Application app) =>
        app
            .Scenes.Persistent.AddChild(
                new Node
                {
                    Layer = WALL_LAYER,
                    LocalPosition = new Vector3(5, 0, 0),
                    LocalScale = new Vector3(4, 9, 9),
                }
            )
            .Add(new SceneCollider(CollisionShape.Box(Vector3.One)));
}

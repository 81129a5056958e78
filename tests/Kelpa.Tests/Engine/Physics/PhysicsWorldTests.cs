/*
 * Tests PhysicsWorld on top of an EntityStore: trigger pairs, sphere casts, closest hits, pushing
 * bodies out of walls, and allocation. The random test builds its own store and world for each
 * sample and compares the answers with a plain loop over all bodies. The others share m_store and
 * m_physics and place bodies through Add. Positions are changed in the store, and Step or Refresh
 * must run before the world is asked about them.
 */
using CsCheck;

namespace Kelpa.Tests.Engine.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Masks from 1 to 7 use three bits and are never 0, so samples hold both pairs that meet and
    /// pairs that don't.
    /// </summary>
    static readonly Gen<CollisionFilter> Filter = Gen.Select(
        Gen.UInt[1, 7],
        Gen.UInt[1, 7],
        (belongsTo, collidesWith) => new CollisionFilter(belongsTo, collidesWith)
    );

    readonly EntityStore m_store = new();
    readonly PhysicsWorld m_physics;

    public PhysicsWorldTests() => m_physics = new PhysicsWorld(m_store);

    [Fact]
    public void TheBroadPhaseLosesNothingAsBodiesMoveAndDie()
    {
        var body = Gen.Select(RandomShapes.Shape, RandomShapes.Vector(-6, 6), Filter, Gen.Bool, Gen.Bool);
        Gen.Select(body.Array[1, 60], RandomShapes.Vector(-9, 9), RandomShapes.Point, Filter).Sample(Check, iter: 200);

        static void Check(
            (CollisionShape Shape, Vector3 At, CollisionFilter Filter, bool IsTrigger, bool IsStatic)[] made,
            Vector3 start,
            Vector3 to,
            CollisionFilter filter
        )
        {
            var store = new EntityStore();
            var physics = new PhysicsWorld(store);
            // ToList matters: a lazy query would create new entities each time it is read.
            var all = made.Select(each => (Entity: store.Create(), Made: each)).ToList();
            foreach (var (entity, each) in all)
                physics.AddBody(entity, each.Shape, each.Filter, each.IsTrigger, each.IsStatic);
            // The first step takes in the bodies at their starting places, so the second has to
            // notice every move and death, static bodies included.
            physics.Step();
            foreach (var (entity, each) in all)
            {
                store.Position(entity) = each.At;
                // Only the store is told of the death; the world must find out by itself in the
                // next step.
                if (entity.Index % 7 == 0)
                    store.Destroy(entity);
            }
            physics.Step();

            var bodies = all.Where(each => store.Exists(each.Entity))
                .Select(each =>
                    (each.Entity, each.Made, Shape: each.Made.Shape.Placed(each.Made.At, Quaternion.Identity))
                )
                .ToList();
            // The comparison below is in order, so the world must report its pairs sorted as this
            // double loop yields them, the lower index first.
            var pairs = (
                from a in bodies
                from b in bodies
                where a.Entity.Index < b.Entity.Index && a.Made.Filter.Meets(b.Made.Filter)
                where (a.Made.IsTrigger || b.Made.IsTrigger) && !(a.Made.IsStatic && b.Made.IsStatic)
                select (Pair: new TriggerPair(a.Entity, b.Entity), Collisions.Between(a.Shape, b.Shape).Distance)
            ).ToList();
            // Pairs this close to touching are left out on both sides, as rounding may decide them
            // either way.
            var grazing = pairs.Where(each => Math.Abs(each.Distance) < 1e-3f).Select(each => each.Pair).ToHashSet();
            Assert.Equal(
                pairs.Where(each => each.Distance < 0).Select(each => each.Pair).Except(grazing),
                physics.TriggerPairs.ToArray().Where(pair => !grazing.Contains(pair))
            );

            var shapes = bodies.Where(each => each.Made.Filter.Meets(filter)).Select(each => each.Shape).ToList();
            // Min skips nulls and gives null when nothing is hit, which matches a cast that
            // returns false.
            var travelled = shapes.Min(shape =>
                Collisions.SphereCast(start, to, 0.3f, shape, out var part, out _)
                    ? part * Vector3.Distance(start, to)
                    : (float?)null
            );
            Assert.Equal(travelled, physics.SphereCast(start, to, 0.3f, filter, out var hit) ? hit.Distance : null);

            // The distance is measured from the surface of the 0.3 sphere, and the search reaches
            // 1 beyond it. With no shape left by the filter, MaxValue stands for nothing near.
            var least = shapes.Min(shape => (float?)RandomShapes.SignedDistance(shape, to) - 0.3f) ?? float.MaxValue;
            if (physics.Closest(to, 0.3f, 1, filter, out hit))
                Assert.Equal(least, hit.Distance, 1e-3f);
            else
                Assert.True(least > 0.999f);
        }
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0.3f, 0.3f)] // in the corner
    [InlineData(0.2f, 3, 0.3f, 3)]
    [InlineData(-1.9f, 3, 0.3f, 3)] // so deep that the way over the top would be shorter
    [InlineData(2, 3, 2, 3)]
    public void ADynamicBodyIsPushedOutOfWallsLevelAndUnturned(float x, float z, float freeX, float freeZ)
    {
        // The wall's face is at x 0 (-3 + 6 / 2), so a capsule of radius 0.3 comes free at x 0.3.
        // The next wall does the same for z.
        Add(new Vector3(-3, 0.6f, 0), CollisionShape.Box(new Vector3(6, 1.2f, 20)));
        Add(new Vector3(0, 0.6f, -3), CollisionShape.Box(new Vector3(20, 1.2f, 6)));
        // The floor's top is at y 0.05, above the mover's own y of 0, yet the expected height
        // stays 0: pushes go sideways only.
        Add(new Vector3(0, -0.45f, 0), CollisionShape.Box(new Vector3(40, 1, 40)));
        // The mover at (2, 3) stands inside this trigger and must stay where it is.
        Add(new Vector3(2.1f, 0.5f, 3), CollisionShape.Sphere(1), isTrigger: true);
        var body = CollisionShape.Capsule(0.3f, 1, new Vector3(0, 0.5f, 0));
        var mover = Add(new Vector3(x, 0, z), body, isStatic: false);
        m_store.SetTag<DynamicBody>(mover);
        var facing = m_store.Rotation(mover) = Rotations.Euler(0, 30, 0);

        m_physics.Step();

        Assert.Equal(0, Vector3.Distance(new Vector3(freeX, 0, freeZ), m_store.Position(mover)), 1e-3f);
        Assert.Equal(facing, m_store.Rotation(mover));
    }

    [Fact]
    public void ARefreshBetweenStepsServesQueriesButNeitherPushesNorPairs()
    {
        var wall = Add(new Vector3(0, 0, 2), CollisionShape.Box(new Vector3(4, 2, 1)));
        var mover = Add(new Vector3(0, 0, 2), CollisionShape.Sphere(0.5f), isTrigger: false, isStatic: false);
        m_store.SetTag<DynamicBody>(mover);
        Add(new Vector3(0, 0, 2), CollisionShape.Sphere(1), isTrigger: true, isStatic: false);

        m_physics.Refresh();
        Assert.True(
            m_physics.SphereCast(Vector3.Zero, new Vector3(0, 0, 4), 0.1f, CollisionFilter.Everything, out var hit)
        );
        // The trigger is the first thing met: its surface is at z 1, less the cast's radius of
        // 0.1. The wall and the mover both begin at z 1.5.
        Assert.Equal(0.9f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, 2), m_store.Position(mover));
        Assert.Equal(0, m_physics.TriggerPairs.Length);

        // Only a full step moves the overlapping mover and fills the pairs.
        m_physics.Step();
        Assert.NotEqual(new Vector3(0, 0, 2), m_store.Position(mover));
        Assert.NotEqual(0, m_physics.TriggerPairs.Length);
        // A static wall still pairs with a trigger that isn't static.
        Assert.Contains(m_physics.TriggerPairs.ToArray(), pair => pair.A == wall || pair.B == wall);
    }

    [Fact]
    public void AStepAndItsQueriesAllocateNothing()
    {
        // A grid of 20 by 20 boxes, 3 apart; three in four are triggers.
        for (var i = 0; i < 400; i++)
            Add(new Vector3(i % 20 * 3, 0, i / 20 * 3), CollisionShape.Box(Vector3.One), isTrigger: i % 4 > 0);
        // Every eighth mover is solid and gets pushed, the others are triggers.
        for (var i = 0; i < 60; i++)
            m_store.SetTag<DynamicBody>(Add(new Vector3(i, 0, i), CollisionShape.Capsule(1, 3), i % 8 > 0, false));
        var movers = EntityQuery.With<DynamicBody>();

        Play();
        // The first run has let the lists grow. The second makes 6000 casts, so even one small
        // object for each would go far past the limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();

        // The lists may still grow once or twice.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16_000);
        // Guards against passing merely because nothing met.
        Assert.NotEqual(0, m_physics.TriggerPairs.Length);

        void Play()
        {
            for (var step = 0; step < 100; step++)
            {
                foreach (var mover in m_store.Select(movers))
                {
                    // Position returns a reference, so this moves the body in the store, and "at"
                    // is a copy of the new place.
                    var at = m_store.Position(mover) += new Vector3(0.01f, 0, 0);
                    m_physics.SphereCast(at, at + Vector3.UnitZ, 0.2f, CollisionFilter.Everything, out _);
                }
                m_physics.Step();
            }
        }
    }

    Entity Add(Vector3 position, CollisionShape shape, bool isTrigger = false, bool isStatic = true)
    {
        var entity = m_store.Create(position);
        m_physics.AddBody(entity, shape, CollisionFilter.Everything, isTrigger, isStatic);
        return entity;
    }
}

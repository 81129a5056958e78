/*
 * Checks the geometry and the bookkeeping behind what characters can see. The cone test builds a
 * lone node and asks it about directions, the pool test reads the registries that a started battle
 * has filled, and the fan test calls the mesh functions without any battle.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The vision cone's angle, the sensors' pools and the view fan.</summary>
public sealed class SensorTests
{
    /// <summary>
    /// The cone's 60 is a half angle with its limit included: 60 to either side is inside, 60.01 is
    /// out.
    /// </summary>
    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.01f, false)]
    [InlineData(-60f, true)]
    [InlineData(0f, true)]
    [InlineData(179f, false)]
    public void AConeTakesADirectionUpToItsHalfAngleOffItsAxis(float degrees, bool isInside)
    {
        using var rig = BattleRig.Started();
        var cone = new Node("cone").Add(new EnemySearch { searchAngle = 60 });
        // The cone's node is unturned, so its axis is +Z and the angle about Y is the angle off
        // the axis.
        var direction = Rotations.AngleAxis(degrees, Vector3.UnitY).Rotate(Vector3.UnitZ);
        Assert.Equal(isInside, cone.CheckAngle(direction));
        Assert.Equal(isInside, cone.SkillCheckAngle(60, direction));
    }

    [Fact]
    public void EachCharacterHasOneConeAndOneBodyColliderKeyedFromZeroAndOne()
    {
        using var rig = BattleRig.Started();
        var registry = CharacterManager.Instance;
        var characters = registry.m_characterBases.OfType<CharacterBase>().ToList();
        Assert.Equal(
            Enumerable.Range(0, characters.Count),
            characters.Select(character => character.Sight.m_enemySearchIndex).Order()
        );
        Assert.Equal(characters.Count, registry.CharacterColliders.m_createCnt);
        var first = characters[0];
        var entity = first.Convert.Entity;
        // Asking for a cone for an entity that has one returns the index it already holds, and the
        // count checked below does not grow.
        Assert.Equal(
            first.Sight.m_enemySearchIndex,
            registry.EnemySearches.Create(entity.Index, entity.Version, 120, 0, 1)
        );
        Assert.Equal(characters.Count, registry.EnemySearches.m_searchs.Count);

        var collider = registry.CharacterColliders.m_characterColliders[0];
        var owner = registry.CharacterColliders.GetEntityData(collider.Entity.Index);
        Assert.Contains(characters, character => character.EntityIndex == owner.parentEntityIndex);
        // An entity that is not a body collider has no owner, which is answered with -1 and not
        // with an exception.
        Assert.Equal(-1, registry.CharacterColliders.GetEntityData(entity.Index).parentEntityIndex);
    }

    [Fact]
    public void AViewFanOf90DegreesHasTheCentreAndThirteenRimPointsFromMinusToPlus45()
    {
        // Twelve triangles need thirteen rim points, 90 / 12 = 7.5 degrees apart, and the centre
        // at index 0 makes fourteen.
        var vertices = CreatePlayerFanMesh.CreateFanVertices(90, CreatePlayerFanMesh.TRIANGLE_COUNT);
        Assert.Equal(14, vertices.Length);
        Assert.Equal(Vector3.Zero, vertices[0]);
        Assert.Equal(-45, Rotations.Yaw(vertices[1]), 3);
        Assert.Equal(45, Rotations.Yaw(vertices[^1]), 3);
        var mesh = CreatePlayerFanMesh.CreateFanMesh(vertices);
        Assert.Equal(12, mesh.TriangleCount);
        var (a, b, c) = (
            mesh.Positions[mesh.Indices[0]],
            mesh.Positions[mesh.Indices[1]],
            mesh.Positions[mesh.Indices[2]]
        );
        // The cross product of two edges follows the winding of the indices, so a positive Y means
        // that the triangle faces up.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "the fan faces down");
        Assert.Throws<ArgumentException>(() => CreatePlayerFanMesh.CreateFanVertices(0, 12));
        Assert.Throws<ArgumentException>(() => CreatePlayerFanMesh.CreateFanVertices(90, 0));
    }
}

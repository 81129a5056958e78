namespace Kelpa.Game.Battle;

/// <summary>A character's set-up: who plays it, where it starts, how it faces (Euler degrees) and its size.</summary>
public struct CharacterEntityData
{
    /// <summary>A <see cref="BattlePlayerManager.PLAYER_CATEGORY"/>.</summary>
    public int category;
    public Vector3 position;
    public Vector3 rotation;
    public float scale;
}

/// <summary>One element of the buffer that carries a new character's set-up to its first step. Only the first is read.</summary>
public struct CharacterBuffer
{
    public CharacterEntityData data;
}

/// <summary>The uniform scale of an entity.</summary>
public struct EntityScale
{
    public float Value;
}

/// <summary>The mass of a body that the physics step moves.</summary>
public struct PhysicsMass
{
    public Vector3 CenterOfMass;
    public Quaternion InertiaOrientation;
    public float InverseMass;
    public Vector3 InverseInertia;
    public float AngularExpansionFactor;
}

/// <summary>The entities to destroy with a stage object's entity.</summary>
public sealed class ChildEntities
{
    public List<Entity> Children { get; } = [];
}

/// <summary>The character that an area, search or collider belongs to, and its player (-1 for none).</summary>
public struct CharacterColliderEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;

    public static CharacterColliderEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <inheritdoc cref="CharacterColliderEntityData"/>
public struct AttackColliderEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;

    public static AttackColliderEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <inheritdoc cref="CharacterColliderEntityData"/>
public struct RescueAreaEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;

    public static RescueAreaEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <summary>A trap's owner and reach.</summary>
public struct TrapAreaEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;
    public float radius;

    public static TrapAreaEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <summary>A skill area's user and reach.</summary>
public struct SkillAreaEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;
    public float radius;

    public static SkillAreaEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <summary>A bullet's firer and kind.</summary>
public struct BulletColliderEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentPlayerId;
    public int bulletType;

    public static BulletColliderEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentPlayerId = -1,
        };
}

/// <summary>The bullet collider that a target search follows, and the character that fired the bullet.</summary>
public struct BulletTargetSearchEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
    public int parentBulletEntityIndex;
    public int parentBulletEntityVersion;

    public static BulletTargetSearchEntityData None =>
        new()
        {
            parentEntityIndex = -1,
            parentEntityVersion = -1,
            parentBulletEntityIndex = -1,
            parentBulletEntityVersion = -1,
        };
}

/// <summary>The character whose vision cone this is.</summary>
public struct EnemySearchEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;

    public static EnemySearchEntityData None => new() { parentEntityIndex = -1, parentEntityVersion = -1 };
}

/// <summary>The character whose footprints this area searches.</summary>
public struct FootPrintSearchAreaEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
}

/// <summary>The character whose start point this sphere searches for.</summary>
public struct MoveStartPointEntityData
{
    public int parentEntityIndex;
    public int parentEntityVersion;
}

/// <summary>The two entity indices of one contact.</summary>
public struct BattleCollisionEntityData
{
    public int m_entityIndexA;
    public int m_entityIndexB;

    public int EntityIndexA
    {
        readonly get => m_entityIndexA;
        set => m_entityIndexA = value;
    }

    public int EntityIndexB
    {
        readonly get => m_entityIndexB;
        set => m_entityIndexB = value;
    }
}

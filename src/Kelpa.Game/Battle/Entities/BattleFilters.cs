namespace Kelpa.Game.Battle;

/// <summary>Who meets whom in a battle: the filter of each kind of body and of each kind of query.</summary>
public static class BattleFilters
{
    const uint CHARACTER = 1 << 0;
    const uint FIELD_OBJECT = 1 << 1;
    const uint ROUTE_NODE = 1 << 4;
    const uint NODE_SENSOR = 1 << 5;
    const uint CHARACTER_SENSOR = 1 << 6;
    const uint BULLET = 1 << 7;
    const uint CHARACTER_PROBE = 1 << 13;
    const uint BODY_COLLIDER = 1 << 14;
    const uint NODE_PROBE = 1 << 24;

    public static CollisionFilter Character =>
        new(CHARACTER, FIELD_OBJECT | CHARACTER_SENSOR | BULLET | CHARACTER_PROBE);
    public static CollisionFilter Wall => new(FIELD_OBJECT, CHARACTER | ROUTE_NODE | BULLET);
    public static CollisionFilter RouteNode => new(ROUTE_NODE, NODE_SENSOR | NODE_PROBE);
    public static CollisionFilter BodyCollider => new(BODY_COLLIDER, CHARACTER_PROBE);
    public static CollisionFilter Bullet => new(BULLET, CHARACTER | FIELD_OBJECT);

    /// <summary>Start-point and footprint searches.</summary>
    public static CollisionFilter NodeSensor => new(NODE_SENSOR, ROUTE_NODE);

    /// <summary>Areas, traps, items, vision cones, attacks: whatever reports the characters inside it.</summary>
    public static CollisionFilter CharacterSensor => new(CHARACTER_SENSOR, CHARACTER);

    /// <summary>Finds walls, for a move or a line of sight.</summary>
    public static CollisionFilter WallQuery => new(CHARACTER, FIELD_OBJECT);

    /// <summary>Finds the walls between two route nodes.</summary>
    public static CollisionFilter LinkQuery => new(ROUTE_NODE, FIELD_OBJECT);
    public static CollisionFilter CharacterQuery => new(CHARACTER_PROBE, CHARACTER);
    public static CollisionFilter BodyColliderQuery => new(CHARACTER_PROBE, BODY_COLLIDER);
    public static CollisionFilter NodeQuery => new(NODE_PROBE, ROUTE_NODE);
}

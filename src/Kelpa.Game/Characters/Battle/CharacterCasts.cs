namespace Kelpa.Game.Characters;

/// <summary>
/// A character's probes of the stage: the sphere casts ahead and to the side against walls, the look for a
/// character just ahead, and the casts at route nodes. Every cast reads the physics world as the last step left it.
/// </summary>
public sealed class CharacterCasts(CharacterBase character)
{
    /// <summary>Casts start this far above the feet, clear of kerbs and low litter.</summary>
    public const float CAST_HEIGHT = 0.4f;

    /// <summary>How far ahead the player looks for a character in its way, and how near that one must be.</summary>
    const float CHARACTER_PROBE_AHEAD = 0.3f;
    const float CHARACTER_PROBE_REACH = 0.2f;

    /// <summary>The tutorial's name for every character.</summary>
    const string TUTORIAL_EVERY_MODEL = "-1";

    const float NPC_PROBE_HEIGHT = 0.35f;
    const float HUNTER_PROBE_AHEAD = 0.5f;
    const float CHALLENGER_PROBE_AHEAD = 0.45f;

    public CollisionFilter m_fieldObjectHitFilter = BattleFilters.WallQuery;
    public CollisionFilter m_characterHitFilter = BattleFilters.CharacterQuery;
    public CollisionFilter m_npcCharacterHitFilter = BattleFilters.BodyColliderQuery;
    public CollisionFilter m_nodeHitFilter = BattleFilters.NodeQuery;

    public float m_sphereGeometry = 0.17f;
    public float m_sphereGeometryDashMove = 0.25f;
    public float m_npcSphereGeometry = 0.1f;
    public float m_npcSphereGeometryCharacter = 0.15f;
    public float m_nodeSphereGeometry = 0.2f;

    /// <summary>The start and the way of the last cast.</summary>
    public Vector3 m_raycastStart;
    public Vector3 m_raycastEnd;

    /// <summary>Out of the wall where the last wall cast met it; zero when it met none.</summary>
    public Vector3 m_wallNormal;

    static PhysicsWorld Physics => EntityWorld.Current.Physics;

    /// <summary>A wall within the distance ahead: the unit vector from the cast's start to where it was met, or zero.</summary>
    public Vector3 PlayerCheckFieldObjectHit(Vector3 position, Quaternion rotation, float distance, bool isDash) =>
        WallCast(
            position,
            rotation.Rotate(Vector3.UnitZ) * distance,
            isDash ? m_sphereGeometryDashMove : m_sphereGeometry
        );

    /// <summary>As <see cref="PlayerCheckFieldObjectHit"/>, to the right.</summary>
    public Vector3 CharacterCheckFieldObjectSideHit(
        Vector3 position,
        Quaternion rotation,
        float addStartPosX,
        bool isDash
    ) =>
        WallCast(
            position,
            rotation.Rotate(Vector3.UnitX) * addStartPosX,
            isDash ? m_sphereGeometryDashMove : m_sphereGeometry
        );

    /// <summary>
    /// Whether a live character stands just ahead. The probe sits inside the character's own body, which is
    /// therefore left out: the nearest other body decides.
    /// </summary>
    public bool CheckCharacterHit(Vector3 position, Quaternion rotation)
    {
        var center = position + Vector3.UnitY * CAST_HEIGHT + rotation.Rotate(Vector3.UnitZ) * CHARACTER_PROBE_AHEAD;
        var own = character.Convert.Entity;
        if (!Physics.Closest(center, m_sphereGeometry, CHARACTER_PROBE_REACH, m_characterHitFilter, own, out var hit))
            return false;
        if (hit.Entity.Index == own.Index)
            return false;
        if (CharacterManager.Instance.GetCharacterBase(hit.Entity.Index, true, false) is not { } other)
            return false;
        return IsTutorialTarget(other);
    }

    /// <summary>Whether the lesson concerns the character: always outside the first tutorial.</summary>
    public static bool IsTutorialTarget(CharacterBase other) =>
        !GameManager.Instance.TutorialCheck(false)
        || IsTutorialHitModel(TutorialHitCheckModelId(), CostumeModelId(other));

    /// <summary>
    /// In the first tutorial only the challenger that the lesson names stops the player: none for no name,
    /// everyone for "-1".
    /// </summary>
    public static bool IsTutorialHitModel(string lessonModelId, string otherModelId) =>
        lessonModelId switch
        {
            "" => false,
            TUTORIAL_EVERY_MODEL => true,
            _ => lessonModelId == otherModelId,
        };

    /// <summary>The model that the tutorial's lesson concerns.</summary>
    static string TutorialHitCheckModelId() =>
        TutorialBattleManager.InstanceOrNull?.GetHitCheckCharacterModelId() ?? "";

    public static string CostumeModelId(CharacterBase other) =>
        MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(other.m_costumeId)?.model_id ?? "";

    /// <summary>A computer character's look for a body ahead: the unit vector to it, or zero for none, itself or the captured.</summary>
    public Vector3 NpcCharacterHitCheck(Vector3 position, Quaternion rotation, bool isHunter, float distance)
    {
        // The probe's point lies in the character's own space, so it grows with the character's scale.
        var ahead =
            new Vector3(0, 0, isHunter ? HUNTER_PROBE_AHEAD : CHALLENGER_PROBE_AHEAD) * character.Node.WorldScale;
        var start = position + rotation.Rotate(ahead) + Vector3.UnitY * NPC_PROBE_HEIGHT;
        var way = rotation.Rotate(Vector3.UnitZ) * distance;
        (m_raycastStart, m_raycastEnd) = (start, way);
        if (!Physics.SphereCast(start, start + way, m_npcSphereGeometryCharacter, m_npcCharacterHitFilter, out var hit))
            return Vector3.Zero;
        var store = EntityWorld.Current.Store;
        if (!store.Has<CharacterColliderEntityData>(hit.Entity))
            return Vector3.Zero;
        var owner = store.Get<CharacterColliderEntityData>(hit.Entity).parentEntityIndex;
        if (owner == character.EntityIndex || CharacterManager.Instance.GetCharacterBase(owner, true, false) is null)
            return Vector3.Zero;
        return Vector3.Normalize(hit.Point - start);
    }

    /// <summary>Whether the first route node met between two points is the one asked for.</summary>
    public bool CheckNodeHit(Vector3 start, Vector3 end, int checkIndex) =>
        Physics.SphereCast(start, end, m_nodeSphereGeometry, m_nodeHitFilter, out var hit)
        && hit.Entity.Index == checkIndex;

    /// <summary>Whether a wall stands between two points.</summary>
    public bool CheckObjectHit(Vector3 start, Vector3 end) =>
        Physics.SphereCast(start, end, m_npcSphereGeometry, m_fieldObjectHitFilter, out _);

    Vector3 WallCast(Vector3 position, Vector3 way, float radius)
    {
        var start = position + Vector3.UnitY * CAST_HEIGHT;
        (m_raycastStart, m_raycastEnd, m_wallNormal) = (start, way, Vector3.Zero);
        if (!Physics.SphereCast(start, start + way, radius, m_fieldObjectHitFilter, out var hit))
            return Vector3.Zero;
        m_wallNormal = hit.Normal;
        var toHit = hit.Point - start;
        return toHit == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toHit);
    }

    /// <summary>
    /// Moves a rescue area's probe out of the walls round it and off the other captured characters' areas, level
    /// only, so that the area can be reached and never lies over another.
    /// </summary>
    public void RescueAreaCollisionCalc(Node probe, float radius)
    {
        for (var pass = 0; pass < RESCUE_AREA_PASSES; pass++)
        {
            var center = probe.Position + Vector3.UnitY * CAST_HEIGHT;
            var push = Vector3.Zero;
            if (Physics.Closest(center, radius, 0, m_fieldObjectHitFilter, out var wall) && wall.Distance < 0)
            {
                var level = wall.Normal with { Y = 0 };
                if (level.LengthSquared() > 0)
                    push += level * (-wall.Distance / level.LengthSquared());
            }
            if (RescueAreaManager.InstanceOrNull is { } areas)
                push += areas.PushOutOfAreas(probe.Position, character.EntityIndex, radius);
            push += PushOutOfOthers(probe.Position, radius);
            if (push == Vector3.Zero)
                return;
            probe.Position += push with { Y = 0 };
        }
    }

    /// <summary>The level move that takes a new rescue area off the spaces of the other challengers.</summary>
    public Vector3 PushOutOfOthers(Vector3 position, float radius)
    {
        var push = Vector3.Zero;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return push;
        foreach (var other in characters.m_characterBases)
        {
            if (
                other.m_magicCircleCheckCollider is not { IsOn: true } space
                || space.m_parentCharacterNumber == character.m_characterNumber
            )
                continue;
            var away = (position - space.Position) with { Y = 0 };
            var gap = away.Length() - (radius + MagicCircleCheckCollider.RADIUS);
            if (gap >= 0)
                continue;
            // Right on top of another, any way out will do; the same way on both phones.
            push += (away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitX) * -gap;
        }
        return push;
    }

    const int RESCUE_AREA_PASSES = 4;
}

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// A started battle for the traps, skill areas and balls: the computer's characters stand where they are put, and
/// challengers that a test does not use count as captured, so that nothing else stands in an area or in a ball's
/// way. The player plays a hunter.
/// </summary>
sealed class FieldObjectRig : IDisposable
{
    /// <summary>Enough for the dispatch to report a newly placed character and the step after to see it.</summary>
    public const int SETTLE_FRAMES = 3;

    public FieldObjectRig(int characterNumber = BattleRig.HUNTER)
    {
        Rig = BattleRig.Started(characterNumber);
        foreach (var character in Characters)
        {
            if (character == Player)
                continue;
            character.Convert.SetTag<NpcPlayerTag>(false);
            character.m_isDead = !character.m_isHunter;
        }
    }

    public BattleRig Rig { get; }
    public BattleManager Battle => Rig.Battle;

    public static List<CharacterBase> Characters =>
        [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>().Where(c => c.m_playerId != -1)];

    public static CharacterBase Player => BattlePlayerManager.Instance.GetCharacterOf(-1)!;
    public static List<CharacterBase> Hunters => [.. Characters.Where(c => c.m_isHunter)];
    public static List<CharacterBase> Challengers => [.. Characters.Where(c => !c.m_isHunter)];

    public void Step(int frames = 1) => Rig.Step(frames);

    public void StepUntil(Func<bool> isDone, int limit) => Rig.StepUntil(isDone, limit);

    /// <summary>Puts a computer character to work where it is put, facing the given way.</summary>
    public static void Hold(CharacterBase character, Vector3 position, float yaw = 0)
    {
        character.m_isDead = false;
        Place(character, position, yaw);
    }

    public static void Place(CharacterBase character, Vector3 position, float yaw = 0)
    {
        position.Y = BattleManager.INIT_POSITION_Y;
        var store = EntityWorld.Current.Store;
        var rotation = Rotations.Euler(0, yaw, 0);
        store.Position(character.Convert.Entity) = position;
        store.Rotation(character.Convert.Entity) = rotation;
        (character.Node.Position, character.Node.Rotation) = (position, rotation);
    }

    public static Vector3 Position(CharacterBase character) =>
        EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>A place the character's start where nothing blocks the way for some distance in the direction of the yaw.</summary>
    public static Vector3 OpenSpot(CharacterBase character, float yaw, float length)
    {
        var start = Position(character);
        for (var step = 0; step < 400; step++)
        {
            var angle = step * 0.7f;
            var reach = 0.5f * (step / 8);
            var point = start + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * reach;
            if (WallAhead(point, yaw, length) is null && WallGap(point, 0.6f) > 0)
                return point;
        }
        throw new InvalidOperationException("no open ground near the character");
    }

    /// <summary>How far ahead along the yaw the first wall stands at a ball's height, or null within the length.</summary>
    public static float? WallAhead(Vector3 origin, float yaw, float length)
    {
        var start = origin with { Y = BattleManager.INIT_POSITION_Y + Bullet.SPAWN_POINT.Y };
        var way = Rotations.Euler(0, yaw, 0).Rotate(Vector3.UnitZ) * length;
        return EntityWorld.Current.Physics.SphereCast(start, start + way, 0.3f, BattleFilters.WallQuery, out var hit)
            ? Vector3.Distance(start, hit.Point)
            : null;
    }

    public static float WallGap(Vector3 position, float radius) =>
        EntityWorld.Current.Physics.Closest(
            position + Vector3.UnitY * CharacterCasts.CAST_HEIGHT,
            radius,
            float.MaxValue,
            BattleFilters.WallQuery,
            out var hit
        )
            ? hit.Distance
            : float.MaxValue;

    public void Dispose() => Rig.Dispose();
}

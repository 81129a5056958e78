/*
 * Turns each queried character whose model has IsCapturedMove set towards its capture spot and
 * steps it forward once per call, until arrival clears the flag and later calls pass it by.
 */
namespace Kelpa.Game.Battle;

/// <summary>A captured character's walk to the spot of its rescue area, the one move that the move systems work out themselves.</summary>
static class CapturedWalk
{
    const float ARRIVAL_DISTANCE = 0.15f;

    public static void Update(EntityStore store, EntityQuery query)
    {
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        foreach (var entity in store.Select(query))
        {
            var character = characters.GetCharacterBase(entity.Index, false, false);
            if (character?.CharacterObject is not { IsCapturedMove: true } model)
                continue;
            // A reference into the store, so the writes below move the entity itself.
            ref var position = ref store.Position(entity);
            var area = model.SetCaptureAreaPos;
            // Borrows the character's current height, which keeps the heading level.
            var target = new Vector3(area.X, position.Y, area.Z);
            var way = target - position;
            // Exactly on the spot there is no direction to look in, so the old facing stays and
            // steers this step.
            if (way != Vector3.Zero)
                store.Rotation(entity) = Rotations.Look(way with { Y = 0 });
            var forward = store.Rotation(entity).Rotate(Vector3.UnitZ);
            var speed = character.MoveSpeed;
            position.X += EntityWorld.STEP_TIME * speed * forward.X;
            position.Z += EntityWorld.STEP_TIME * speed * forward.Z;
            position.Y = BattleManager.INIT_POSITION_Y;
            if (MasterNumbers.TwoDecimals(Vector3.Distance(position, target)) <= ARRIVAL_DISTANCE)
                model.IsCapturedMove = false;
        }
    }
}

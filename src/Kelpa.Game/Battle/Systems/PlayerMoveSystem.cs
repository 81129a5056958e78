namespace Kelpa.Game.Battle;

/// <summary>
/// Moves the local player's character by the step in its record of the frame being applied, from the start effect
/// on, or by the step the computer records for it under automatic control; runs its dash; and walks it to its rescue area once it is captured.
/// </summary>
public sealed class PlayerMoveSystem : BattleSystem
{
    static readonly EntityQuery STEP = EntityQuery.With<PlayerTag>().Without<DashMoveTag>().Without<AutoModeTag>();
    static readonly EntityQuery AUTO = EntityQuery.With<PlayerTag>().And<AutoModeTag>().Without<DashMoveTag>();
    static readonly EntityQuery DASH = EntityQuery.With<PlayerTag>().And<DashMoveTag>();
    static readonly EntityQuery CAPTURED = EntityQuery.With<PlayerTag>().And<CapturedMoveTag>();

    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        if (BattleManager.InstanceOrNull is { IsBattleStart: true })
        {
            foreach (var entity in store.Select(STEP))
                Step(characters, store, entity);
            foreach (var entity in store.Select(AUTO))
                characters
                    .GetCharacterBase(entity.Index, false, false)
                    ?.Mover.AutoPlayerMove(ref store.Position(entity), ref store.Rotation(entity));
        }
        foreach (var entity in store.Select(DASH))
            characters
                .GetCharacterBase(entity.Index, true, true)
                ?.PlayerDashMove(false, ref store.Position(entity), ref store.Rotation(entity));
        CapturedWalk.Update(store, CAPTURED);
    }

    static void Step(CharacterManager characters, EntityStore store, Entity entity)
    {
        if (characters.GetCharacterBase(entity.Index, true, true) is not { } character)
            return;
        var move = character.GetFrameInput();
        ref var rotation = ref store.Rotation(entity);
        if (move != Vector3.Zero && !character.m_isLockAttack)
            rotation = Rotations.Look(move with { Y = 0 });
        character.LockAtAttackTarget(ref rotation);
        character.LockAtSkillTarget(ref rotation);
        if (!character.LockAtCapturedTarget() && move != Vector3.Zero)
            character.PlayerMove(move, false, ref store.Position(entity), rotation);
        character.NodeNameClear();
    }
}

namespace Kelpa.Game.Battle;

/// <summary>
/// Moves the other human player's character by its received records, runs its dash, and walks it to its rescue
/// area once captured.
/// </summary>
public sealed class OtherPlayerMoveSystem : BattleSystem
{
    static readonly EntityQuery STEP = EntityQuery.With<OtherPlayerTag>().Without<DashMoveTag>().Without<AutoModeTag>();
    static readonly EntityQuery DASH = EntityQuery.With<OtherPlayerTag>().And<DashMoveTag>();
    static readonly EntityQuery CAPTURED = EntityQuery.With<OtherPlayerTag>().And<CapturedMoveTag>();

    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        foreach (var entity in store.Select(STEP))
            characters.OtherPlayerSettingMove(entity.Index, ref store.Position(entity), ref store.Rotation(entity));
        foreach (var entity in store.Select(DASH))
            characters
                .GetCharacterBase(entity.Index, true, true)
                ?.PlayerDashMove(true, ref store.Position(entity), ref store.Rotation(entity));
        CapturedWalk.Update(store, CAPTURED);
    }
}

namespace Kelpa.Game.Battle;

/// <summary>
/// Puts the remote player where its late records say, before the gameplay update applies the frame, and starts
/// an attack that it made in a frame already past. Online battles only.
/// </summary>
public sealed class CharacterBackFrameUpdateSystem : BattleSystem
{
    static readonly EntityQuery OTHER_PLAYER = EntityQuery.With<OtherPlayerTag>();

    public override void Update(EntityWorld world)
    {
        if (!Game.IsOnlineBattle || CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        foreach (var entity in store.Select(OTHER_PLAYER))
            characters.OpponentPlayerCharacterBackFrameUpdate(
                entity.Index,
                ref store.Position(entity),
                ref store.Rotation(entity)
            );
    }
}

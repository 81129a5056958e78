namespace Kelpa.Game.Battle;

/// <summary>Applies the received capture notices that are due to the captured characters, in online battles only.</summary>
public sealed class CaptureBackFrameUpdateSystem : BattleSystem
{
    static readonly EntityQuery CHARACTERS = EntityQuery.With<CharacterTag>();

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || !Game.IsOnlineBattle || CharacterManager.InstanceOrNull is not { } characters)
            return;
        if (BattleManager.InstanceOrNull is not { } battle || battle.Inboxes.m_captureNoticeData.Count == 0)
            return;
        var store = world.Store;
        foreach (var entity in store.Select(CHARACTERS))
            characters.CaptureBackFrameUpdate(entity.Index, ref store.Position(entity), ref store.Rotation(entity));
    }
}

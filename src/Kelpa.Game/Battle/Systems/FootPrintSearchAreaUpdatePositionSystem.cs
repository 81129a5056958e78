namespace Kelpa.Game.Battle;

/// <summary>Keeps each footprint search area on the oldest footprint of the human its follower follows.</summary>
public sealed class FootPrintSearchAreaUpdatePositionSystem : BattleSystem
{
    static readonly EntityQuery AREAS = EntityQuery.With<FootPrintSearchAreaTag>().And<FootPrintSearchAreaEntityData>();

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        foreach (var area in store.Select(AREAS))
        {
            var position = characters.GetFootPrintPos(store.Get<FootPrintSearchAreaEntityData>(area).parentEntityIndex);
            // No footprint to follow: the area stays on the last one it had.
            if (position.X != CharacterBase.NO_POSITION)
                store.Position(area) = position;
        }
    }
}

namespace Kelpa.Game.Battle;

/// <summary>Moves the tutorial walls that have been opened off the stage, only in the first tutorial battle.</summary>
public sealed class TutorialWallMoveSystem : BattleSystem
{
    static readonly EntityQuery OPENED = EntityQuery.With<TutorialWallMoveTag>();

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || !Game.TutorialCheck(false))
            return;
        foreach (var entity in world.Store.Select(OPENED))
        {
            world.Commands.SetPosition(entity, CharacterDeleteSystem.PARKING);
            world.Commands.Remove<TutorialWallMoveTag>(entity);
        }
    }
}

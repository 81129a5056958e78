namespace Kelpa.Game.Battle;

/// <summary>Joins a wall or another solid part of the stage to its entity.</summary>
public sealed class StageObjectConvert : EntityLink
{
    /// <summary>Scenery stays put. Only a tutorial wall asks to follow its entity.</summary>
    public StageObjectConvert() => FollowsEntity = false;

    public void TutorialWallMoveTagChange(bool isOn) => SetTag<TutorialWallMoveTag>(isOn);

    protected override void OnConvert() => SetTag<StageObjectTag>();

    /// <summary>An entity with children waits for the frame's end, so that it and they go together.</summary>
    protected override void OnDestroy()
    {
        if (Store.Has<ChildEntities>(Entity))
            Store.SetTag<Destroyable>(Entity);
        else
            base.OnDestroy();
    }
}

namespace Kelpa.Game.Battle;

/// <summary>Joins an item to its entity, whose tags say how it moves and whether it can be taken.</summary>
public sealed class ItemConvert : EntityLink
{
    public void SpawnMoveChange(bool isOn) => SetTag<ItemSpawnMoveTag>(isOn);

    public void HomingMoveChange(bool isOn) => SetTag<ItemHomingMoveTag>(isOn);

    public void CollitionChange(bool isOn) => SetTag<ItemCollitionTag>(isOn);

    /// <summary>Where the item is in the simulation; its object catches up only after the steps of a frame.</summary>
    public Vector3 Position => HasEntity ? Store.Position(Entity) : Node.Position;

    protected override void OnConvert() => SetTag<ItemTag>();
}

namespace Kelpa.Game.Battle;

/// <summary>Joins an item to its entity, whose tags say how it moves and whether it can be taken.</summary>
public sealed class ItemConvert : EntityLink
{
    public void SpawnMoveChange(bool isOn) => SetTag<ItemSpawnMoveTag>(isOn);

    public void HomingMoveChange(bool isOn) => SetTag<ItemHomingMoveTag>(isOn);

    public void CollitionChange(bool isOn) => SetTag<ItemCollitionTag>(isOn);

    protected override void OnConvert() => SetTag<ItemTag>();
}

namespace Kelpa.Game.Battle;

/// <summary>Joins an item spawn point's pick-up area to its entity.</summary>
public sealed class ItemAreaConvert : EntityLink
{
    public ItemAreaConvert() => FollowsEntity = false;

    public void ItemAreaTagChange(bool isOn) => SetTag<ItemAreaTag>(isOn);
}

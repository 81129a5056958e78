namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's field items, which the item move system reports to. Items are not placed on the stage yet: until
/// they are, there is none to be told that it has risen or to fly to its taker.
/// </summary>
public sealed class ItemManager : Singleton<ItemManager>
{
    /// <summary>The item of an entity has risen out of the floor.</summary>
    public void ItemSpawnMoveEnd(int itemEntityIndex) { }

    /// <summary>The homing step of the item of an entity towards the character that took it.</summary>
    public void ItemMoveToTarget(int itemEntityIndex, ref Vector3 translation, ref Quaternion rotation) { }

    /// <summary>The trigger dispatch: a character has come into a spawn point's pick-up area.</summary>
    public void SetTarget(int areaEntityIndex, int targetEntityIndex) { }

    /// <summary>The trigger dispatch: a character touches an item; true when the item was given to it.</summary>
    public bool GetItemGiveEffect(int itemEntityIndex, int targetEntityIndex) => false;

    protected override void OnWake() => DestroyIfDuplicate();
}

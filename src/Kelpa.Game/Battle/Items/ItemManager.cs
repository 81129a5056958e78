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

    protected override void OnWake() => DestroyIfDuplicate();
}

namespace Kelpa.Game.Battle;

/// <summary>
/// The magic traps on the field, by name ("TrapArea_" and a counter from 0): it lays them, steps them, tells them
/// who stands in them and answers whether a player has one out.
/// </summary>
public sealed class TrapManager : Singleton<TrapManager>
{
    /// <summary>Lays a trap for its setter at a spot on the floor.</summary>
    public void CreateTrapArea(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        Node parent,
        Vector3 position,
        float skillTime,
        float range,
        float effectValue,
        bool isOpponent,
        float addDeltaTime
    ) { }

    /// <summary>Whether the character with that entity stands in a trap.</summary>
    public bool CheckCharacterEnter(int characterEntityIndex) => false;

    /// <summary>Whether the player has a trap on the field.</summary>
    public bool CheckPlayerCreateTrap(int playerId) => false;

    /// <summary>Shows or hides the traps' marks on the mini map.</summary>
    public void MiniMapIconDrawChange(bool isDraw) { }

    /// <summary>Empties the set of characters of the trap with that entity.</summary>
    public void ResetCharacterIndexs(int entityIndex) { }

    /// <summary>The trigger dispatch: a character overlaps the trap with that entity.</summary>
    public void SetCharacterIndex(int entityIndex, int characterEntityIndex) { }

    /// <summary>The battle is over: the traps stop.</summary>
    public void SetBattleResult() { }

    protected override void OnWake() => DestroyIfDuplicate();
}

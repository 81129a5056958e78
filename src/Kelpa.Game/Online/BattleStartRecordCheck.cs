namespace Kelpa.Game.Online;

/// <summary>What the other phone's start record must hold before the battle reads anything of it.</summary>
public static class BattleStartRecordCheck
{
    /// <summary>The most characters one side's deck can hold: the player's own and a full team.</summary>
    public const int MAX_DECK = 6;
    public const int MAX_LEVEL = 999;

    /// <summary>
    /// The other phone's start record before anything uses it: as many ids, costumes and levels as the deck holds,
    /// each a character number and a level in range, and placements and thinking for each team member.
    /// </summary>
    public static bool IsSound(BattleStartNotifycationData record)
    {
        var count = record.deckCharacterIds?.Length ?? 0;
        if (count is < 1 or > MAX_DECK)
            return false;
        if (record.characterCostumeIds?.Length != count || record.characterLevels?.Length != count)
            return false;
        if (record.placements is null || record.placements.Length < count)
            return false;
        if (record.thinkingtypes is null || record.thinkingtypes.Length < count - 1)
            return false;
        foreach (var id in record.deckCharacterIds!)
        {
            if (!int.TryParse(id, out var number) || number <= 0)
                return false;
        }
        foreach (var level in record.characterLevels)
        {
            if (level is < 1 or > MAX_LEVEL)
                return false;
        }
        return record.playerName is not null && record.mapItemNos is not null;
    }
}

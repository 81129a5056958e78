using System.Globalization;

namespace Kelpa.Game.Online;

/// <summary>What the other phone's start record must hold before the battle reads anything of it.</summary>
public static class BattleStartRecordCheck
{
    /// <summary>The highest level when the level table is empty.</summary>
    public const int MAX_LEVEL = 999;

    /// <summary>The level that a phone sends for a team member its user does not own.</summary>
    public const int NOT_OWNED_LEVEL = 0;

    /// <summary>The costume numbers that mean the character's default look.</summary>
    const int NO_COSTUME = -1;
    const int DEFAULT_COSTUME = 0;

    /// <summary>
    /// The other phone's start record before anything uses it: a deck no larger than its side holds, every entry a
    /// character of the master table on that side, at a level the level table knows and in one of its own costumes
    /// (or the default look), and a start place on that side and a known thinking for each team member.
    /// </summary>
    public static bool IsSound(BattleStartNotifycationData record, bool isHunterSide)
    {
        var sideMax = isHunterSide ? TeamComposition.DEFAULT_HUNTER_MAX : TeamComposition.DEFAULT_CHALLENGER_MAX;
        var count = record.deckCharacterIds?.Length ?? 0;
        if (count < 1 || count > sideMax)
            return false;
        if (record.characterCostumeIds?.Length != count || record.characterLevels?.Length != count)
            return false;
        if (record.placements is null || record.placements.Length < count || record.placements.Length > sideMax)
            return false;
        if (record.thinkingtypes is null || record.thinkingtypes.Length < count - 1)
            return false;
        if (record.playerName is null || record.mapItemNos is null)
            return false;
        // The hunters' reply carries the stage's draw; the challengers' start goes without one.
        if (
            isHunterSide && record.stageMapData is not { stageMapItemList: not null, stageMapDestinationList: not null }
        )
            return false;

        if (MasterDataManager.InstanceOrNull is not { } masters)
            return false;
        var levels = masters.CharacterLevel;
        var maxLevel = levels.DATA_NUM > 0 ? levels.GetMaxLevel() : MAX_LEVEL;
        for (var k = 0; k < count; k++)
        {
            if (
                !int.TryParse(
                    record.deckCharacterIds![k],
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var number
                )
                || masters.Character.GetSelectIdData(number) is null
                || masters.Character.IsHunter(number) != isHunterSide
            )
                return false;
            if (record.characterLevels[k] < NOT_OWNED_LEVEL || record.characterLevels[k] > maxLevel)
                return false;
            if (!IsCostumeOf(masters, record.characterCostumeIds[k], number))
                return false;
        }
        foreach (var place in record.placements)
        {
            if (place < 0 || place >= sideMax)
                return false;
        }
        foreach (var thinking in record.thinkingtypes)
        {
            if (!Enum.IsDefined((THINKING_TYPE)thinking))
                return false;
        }
        return true;
    }

    static bool IsCostumeOf(MasterDataManager masters, int costume, int number) =>
        costume is NO_COSTUME or DEFAULT_COSTUME
        || masters.Costume.GetCostumeDataFromCostumeId(costume)?.character_id
            == masters.Character.GetCharacterId(number);
}

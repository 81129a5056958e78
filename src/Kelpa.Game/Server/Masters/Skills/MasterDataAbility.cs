/*
 * Turns server records into ability and effect rows and answers which abilities a character has
 * and at which level each opens. The two UpdateMasterData overloads each replace their own table,
 * and the tables are joined only when read, so they may be loaded in either order. The join runs
 * from a character's level step to an effect id, from a passive effect to a slot number, and from
 * that slot to an ability. Unlocks walks this path for GetAbilityList and GetPassiveSkillNames.
 */
using Effect = Kelpa.Game.Server.MasterData_PotentiatingEffect.Param;
using Param = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Game.Server;

/// <summary>The passive abilities, and the effects by which levels strengthen a character and open its abilities.</summary>
public sealed class MasterDataAbility(MasterDataCharacter characters)
{
    /// <summary>
    /// Compared exactly, including case, with the category that the server sends.
    /// </summary>
    public const string PASSIVE = "passive";

    List<Param> m_abilities = [];
    Dictionary<int, Param> m_abilitiesById = [];
    List<Effect> m_effects = [];

    public void UpdateMasterData(List<Ability> abilityList)
    {
        // The list keeps rows that repeat an id, while the index keeps the first of them; without
        // DistinctBy, ToDictionary would throw on the repeat.
        m_abilities = abilityList.ConvertAll(ToRow);
        m_abilitiesById = m_abilities.DistinctBy(row => row.id).ToDictionary(row => row.id);
    }

    public void UpdateMasterData(List<StrengthenEffect> strengthenEffectList) =>
        m_effects = strengthenEffectList.ConvertAll(record => new Effect
        {
            id = record.id,
            effect_id = $"{record.id}",
            category = record.category,
            subject = record.subject,
            effect = record.effect,
            text = record.summary,
        });

    /// <summary>
    /// Hands out the table's own list, so a caller that changes it changes the table until the next
    /// update.
    /// </summary>
    public List<Param> GetAbilityAllData() => m_abilities;

    public List<Effect> GetPotentiatingEffectAllData() => m_effects;

    /// <summary>The row, its text already filled in.</summary>
    public Param? GetAbilityData(int id) => m_abilitiesById.GetValueOrDefault(id);

    /// <summary>
    /// ability_id is the numeric id as text, so "12" finds the row whose id is 12.
    /// </summary>
    public Param? GetAbilityData(string abilityId) => m_abilities.Find(row => row.ability_id == abilityId);

    public string GetAbilityText(Param data) =>
        Texts
            .BreakLines(data.text)
            .Replace("◎", $"{data.condition1}")
            .Replace("☆", $"{data.condition2}")
            .Replace("★", $"{data.condition3}")
            .Replace("〇", $"{data.effect_time}")
            .Replace("△", $"{data.effect_area}")
            .Replace("□", $"{data.effect_value}");

    /// <summary>The id of the effect that each level gives, in the table's order.</summary>
    public OrderedDictionary<int, string> GetStrengthenData(string charaId)
    {
        // TryAdd keeps the first effect where a character's steps repeat a level.
        var effectIds = new OrderedDictionary<int, string>();
        foreach (var step in characters.GetStrengthen(charaId))
            effectIds.TryAdd(step.lv, $"{step.releaseStrengthEffectId}");
        return effectIds;
    }

    public Effect? GetPotentiatingEffectData(string effectId) => m_effects.Find(row => row.effect_id == effectId);

    /// <summary>The effect that opens the first ability, which every character has from the start.</summary>
    public Effect? GetPotentiatingEffectPassive1Data() =>
        m_effects.Find(row => row is { category: PASSIVE, effect: 0 });

    /// <summary>The ability in a character's slot 0, 1 or 2.</summary>
    public Param? GetSlotAbility(string charaId, int slot) =>
        characters.GetSelectCharaIdData(charaId) is { } character
        && characters.GetAbility(character.id).TryGetValue(slot, out var abilityId)
            ? GetAbilityData(abilityId)
            : null;

    /// <summary>A character's abilities by the level that opens them; the first is under level 0.</summary>
    public OrderedDictionary<int, Param> GetAbilityList(string charaId)
    {
        // Slot 0 goes under level 0 here, and its own unlock is filtered out below, or it would
        // appear twice. Unlocks at levels 1, 10 and 20 for slots 0, 1 and 2 give the keys 0, 10
        // and 20.
        var abilities = new OrderedDictionary<int, Param>();
        if (GetSlotAbility(charaId, 0) is { } first)
            abilities[0] = first;
        foreach (var unlock in Unlocks(charaId).Where(unlock => unlock.Slot > 0))
            abilities.TryAdd(unlock.Level, unlock.Ability);
        return abilities;
    }

    /// <summary>
    /// Unlike GetAbilityList, this keeps slot 0 under the level of its own effect.
    /// GetStrengthenData has already made the levels unique, so the constructor meets no repeated
    /// key.
    /// </summary>
    public OrderedDictionary<int, string> GetPassiveSkillNames(string charaId) =>
        new(Unlocks(charaId).Select(unlock => KeyValuePair.Create(unlock.Level, unlock.Ability.name)));

    /// <summary>
    /// A level yields nothing when its effect is unknown or not passive, or when the slot holds no
    /// known ability.
    /// </summary>
    IEnumerable<(int Level, int Slot, Param Ability)> Unlocks(string charaId)
    {
        foreach (var (level, effectId) in GetStrengthenData(charaId))
        {
            if (
                GetPotentiatingEffectData(effectId) is { category: PASSIVE, effect: var slot }
                && GetSlotAbility(charaId, slot) is { } ability
            )
                yield return (level, slot, ability);
        }
    }

    Param ToRow(Ability record)
    {
        var row = new Param
        {
            id = record.id,
            ability_id = $"{record.id}",
            name = record.name,
            icon = record.iconFileName,
            effect = record.abbilityEffect,
            is_recurrence = record.recurrence ? 1 : 0,
            trigger1 = record.trigger1,
            condition1 = Condition(record.condition1),
            condition2 = Condition(record.condition2),
            condition3 = Condition(record.condition3),
            effect_time = record.effectTime,
            effect_area = record.effectArea,
            effect_value = record.effectValue,
            text = record.summary,
        };

        // A server may give the first condition, a time or a distance, in thousandths.
        if (row.condition1 >= 1000)
            row.condition1 /= 1000;
        // The text is filled in after the scaling, so a first condition of "5000" is shown as 5.
        row.text = GetAbilityText(row);
        return row;

        // Text that isn't a whole number, empty text included, counts as 0.
        static int Condition(string text) => int.TryParse(text, out var value) ? value : 0;
    }
}

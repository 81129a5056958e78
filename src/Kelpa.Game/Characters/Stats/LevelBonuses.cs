/*
 * Adds up, once in the constructor, the effects of the strengthening steps whose key is at most
 * the character's level, plus one passive effect that is looked up whatever the level. Passive
 * effects open abilities; the others are summed by category and subject for the parameter and
 * skill lookups, which give 0 for a subject that nothing raised.
 */
namespace Kelpa.Game.Characters;

/// <summary>What a character's levels add up to: bonuses by subject, and the abilities opened so far.</summary>
sealed class LevelBonuses
{
    readonly Dictionary<(string Category, string Subject), int> m_sums = [];

    public LevelBonuses(MasterDataAbility master, string charaId, int level)
    {
        var effects = master
            .GetStrengthenData(charaId)
            .Where(step => step.Key <= level)
            .Select(step => master.GetPotentiatingEffectData(step.Value))
            .Append(master.GetPotentiatingEffectPassive1Data());
        foreach (var effect in effects.OfType<MasterData_PotentiatingEffect.Param>())
        {
            // For a passive, the effect number is the slot to look up, not an amount; a slot
            // without an ability is skipped.
            if (effect.category != MasterDataAbility.PASSIVE)
                m_sums[(effect.category, effect.subject)] = Sum(effect.category, effect.subject) + effect.effect;
            else if (master.GetSlotAbility(charaId, effect.effect) is { } ability && !Abilities.Contains(ability))
            {
                Abilities.Add(ability);
                if (effect.subject == "new")
                    LineUpAbilities.Add(ability);
            }
        }
    }

    public List<MasterData_Ability.Param> Abilities { get; } = [];

    /// <summary>The abilities that may give speed for who is on either team.</summary>
    public List<MasterData_Ability.Param> LineUpAbilities { get; } = [];

    public int Parameter(string subject) => Sum("parameter", subject);

    public int Skill(string subject) => Sum("skill", subject);

    int Sum(string category, string subject) => m_sums.GetValueOrDefault((category, subject));
}

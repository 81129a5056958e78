namespace Kelpa.Game.Outgame;

/// <summary>
/// What a character's levels add to its three stats, and where a stat sits on the ten notches of the detail's gauges.
/// </summary>
public static class CharacterStatGauges
{
    public const string PARAMETER = "parameter";
    public const string SPEED = "speed";
    public const string MAGIC = "magic";
    public const string RADAR = "radar";

    const float NOTCHES = 10;

    static MasterDataManager Masters => MasterDataManager.Instance;

    /// <summary>The stat bonuses of every level up to and including <paramref name="level"/>.</summary>
    public static (int Speed, int Magic, int Radar) Bonuses(string characterId, int level)
    {
        var (speed, magic, radar) = (0, 0, 0);
        foreach (var (stepLevel, effectId) in Masters.Ability.GetStrengthenData(characterId))
        {
            if (stepLevel > level || Masters.Ability.GetPotentiatingEffectData(effectId) is not { } effect)
                continue;
            if (effect.category != PARAMETER)
                continue;
            switch (effect.subject)
            {
                case SPEED:
                    speed += effect.effect;
                    break;
                case MAGIC:
                    magic += effect.effect;
                    break;
                case RADAR:
                    radar += effect.effect;
                    break;
            }
        }
        return (speed, magic, radar);
    }

    /// <summary>The stats with the bonuses of the levels up to <paramref name="level"/>.</summary>
    public static (int Speed, int Magic, int Radar) Stats(MasterData_Character.Param row, int level)
    {
        var (speed, magic, radar) = Bonuses(row.chara_id, level);
        return (speed + row.speed, magic + row.magic_power, radar + row.search_enemy);
    }

    /// <summary>A stat on a gauge from 0 to 1: the first notch at the side's RANK1, one more for each RANKUP.</summary>
    public static float Fraction(bool isHunter, string subject, float value)
    {
        var side = isHunter ? "HUNTER" : "CHALLENGER";
        var stat = subject switch
        {
            SPEED => "SPEED",
            MAGIC => "MAGIC",
            _ => "RADAR",
        };
        var first = Masters.Define.GetData($"{side}_{stat}_RANK1");
        var notch = Masters.Define.GetData($"{side}_{stat}_RANKUP");
        // A table without the notch size would divide by nothing; such a stat shows on the first notch.
        return notch == 0 ? 1 / NOTCHES : ((value - first) / notch + 1) / NOTCHES;
    }

    /// <summary>
    /// The text of a level's effect for the player: a passive's "&lt;1&gt;" to "&lt;3&gt;" name the ability of that
    /// slot; any other text stands as it is.
    /// </summary>
    public static string EffectText(int characterNumber, MasterData_PotentiatingEffect.Param? effect)
    {
        if (effect is null)
            return "";
        if (effect.category != MasterDataAbility.PASSIVE)
            return effect.text;
        var slots = Masters.Character.GetAbility(characterNumber);
        var placeholder = $"<{effect.effect + 1}>";
        var name =
            slots.TryGetValue(effect.effect, out var abilityId) && Masters.Ability.GetAbilityData(abilityId) is { } row
                ? row.name
                : "";
        return effect.text.Replace(placeholder, name);
    }
}

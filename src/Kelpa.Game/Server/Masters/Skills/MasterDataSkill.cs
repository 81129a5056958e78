/*
 * Turns server skill records into rows and answers questions about them by skill id.
 * UpdateMasterData rebuilds the row index and the computer's thinking flags together, so both
 * describe the same load. The simple getters fall back to NONE, 0 or empty text for an unknown id.
 * GetTime, GetRange and GetEffectValue add a character's bonus to the stored thousandths before
 * converting them.
 */
using Param = Kelpa.Game.Server.MasterData_Skill.Param;

namespace Kelpa.Game.Server;

/// <summary>The skills. The "status" arguments are the bonuses that a character's levels add, in thousandths.</summary>
public sealed class MasterDataSkill
{
    /// <summary>
    /// Keys are the enum names without underscores, so MAGIC_BALL is found under "MAGICBALL", and
    /// ToRow upper-cases the server's name to match. Two kinds that reduced to one key would make
    /// ToDictionary throw when the class is first used.
    /// </summary>
    static readonly IReadOnlyDictionary<string, SKILL> KINDS_BY_NAME = Enum.GetValues<SKILL>()
        .ToDictionary(kind => kind == SKILL.RADAR_DETECTION_PLUS ? "SUPERRADAR" : kind.ToString().Replace("_", ""));

    Dictionary<string, Param> m_rows = [];
    /// <summary>
    /// Indexed by COM_SKILL_CATEGORY. CheckSkillCategory casts the category to uint, which turns
    /// NONE (-1) into a huge number that fails the length check.
    /// </summary>
    Dictionary<string, bool[]> m_comSkillCategories = [];

    public void UpdateMasterData(List<Skill> skillList)
    {
        // The index takes the first row of a repeated id, but the full list goes on to
        // CreateSkillCategory, which lets the last one win.
        var rows = skillList.ConvertAll(ToRow);
        m_rows = rows.DistinctBy(row => row.skill_id).ToDictionary(row => row.skill_id);
        CreateSkillCategory(rows);
    }

    /// <summary>Where two rows share an id, the later row's thinking flags are the ones kept.</summary>
    void CreateSkillCategory(List<Param> rows)
    {
        // Starting afresh drops the flags of skills that the new list lacks.
        m_comSkillCategories = [];
        foreach (var row in rows)
            m_comSkillCategories[row.skill_id] = ReadFlags(row.thinking);
    }

    public Param? GetSelectSkillData(string skillId) => m_rows.GetValueOrDefault(skillId);

    public SKILL GetSkillEffect(string skillId) => GetSelectSkillData(skillId)?.effect ?? SKILL.NONE;

    public SKILL GetSkillReference(string skillId) => GetSkillEffect(skillId);

    public string GetSkillName(string skillId) => GetSelectSkillData(skillId)?.name ?? "";

    public int GetSkillPlayCnt(string skillId) => GetSelectSkillData(skillId)?.count ?? 0;

    public string GetSe(string skillId) => GetSelectSkillData(skillId)?.se ?? "";

    public string GetIconName(string skillId) => GetSelectSkillData(skillId)?.icon ?? "";

    public string GetBattleIconName(string skillId) => GetSelectSkillData(skillId)?.battle_icon ?? "";

    /// <summary>
    /// The sum binds tighter than ??, so an unknown skill gives 0 even with a bonus. A time of 3000
    /// and a bonus of 500.9 give 3500 thousandths, since the cast drops the fraction.
    /// </summary>
    public float GetTime(string skillId, float statusSkillTime) =>
        MasterNumbers.Thousandths(GetSelectSkillData(skillId)?.time + (int)statusSkillTime ?? 0);

    public float GetRange(string skillId, float statusSkillRange) =>
        MasterNumbers.Thousandths(GetSelectSkillData(skillId)?.range + (int)statusSkillRange ?? 0);

    /// <summary>The skill's strength: a plain amount, a slowing factor or a multiplier, by its kind.</summary>
    public float GetEffectValue(string skillId, float statusSkillEffectValue)
    {
        // An unknown skill gives 0 here, not the 1 that would leave a multiplied amount unchanged.
        if (GetSelectSkillData(skillId) is not { } row)
            return 0;
        var value = row.effect_value + (int)statusSkillEffectValue;
        // With a value of 300, SLOW gives 0.7, the listed kinds 0.3 and the others 1.3. A new
        // SKILL member falls into the last group unless it is listed.
        return MasterNumbers.General(
            row.effect switch
            {
                SKILL.SLOW => (1000 - value) / 1000f,
                SKILL.SPEED_UP
                or SKILL.MAGIC_BALL
                or SKILL.MAGIC_TRAP
                or SKILL.INVINCIBLE
                or SKILL.SHOCK
                or SKILL.BUFF_SPEED
                or SKILL.SHOCK_BALL
                or SKILL.FAST_UNLOCK
                or SKILL.SHOCK_GUARD
                or SKILL.RADAR_SPEED_UP
                or SKILL.RADAR_FAST_UNLOCK => value / 1000f,
                _ => value / 1000f + 1,
            }
        );
    }

    /// <summary>The description with a character's own time, range and strength filled in.</summary>
    public string GetSkillText(string skillId, CharacterStatus status) =>
        Texts
            .BreakLines(GetSelectSkillData(skillId)?.text ?? "")
            .Replace("〇", $"{status.m_skillTime:G7}")
            .Replace("△", $"{status.m_skillRange:G7}")
            .Replace("□", $"{status.m_skillEffectValue * 100:G7}");

    /// <summary>Whether the computer uses the skill on this kind of occasion.</summary>
    public bool CheckSkillCategory(string skillId, COM_SKILL_CATEGORY category) =>
        m_comSkillCategories.TryGetValue(skillId, out var flags)
        && (uint)category < flags.Length
        && flags[(int)category];

    /// <summary>
    /// A flag is set only where its cell parses to 1. Empty text still splits into one cell, so it
    /// gives a single false flag.
    /// </summary>
    static bool[] ReadFlags(string thinking) =>
        [
            .. thinking
                .Replace("[", "")
                .Replace("]", "")
                .Split(',')
                .Select(cell => int.TryParse(cell, out var flag) && flag == 1),
        ];

    /// <summary>
    /// An effect name that matches no kind becomes NONE, and the load goes on.
    /// </summary>
    static Param ToRow(Skill skill) =>
        new()
        {
            id = skill.id,
            skill_id = $"{skill.id}",
            name = skill.name,
            effect = KINDS_BY_NAME.GetValueOrDefault(skill.skillEffect.ToUpperInvariant(), SKILL.NONE),
            count = skill.count,
            time = skill.effectTime,
            range = skill.effectRange,
            effect_value = skill.effectValue,
            se = skill.activateSe,
            icon = skill.icon,
            battle_icon = skill.battleIcon,
            text = skill.summary,
            thinking = skill.comThinkingArray,
        };
}

/*
 * Holds the playable characters and answers questions about them by number, by text id or by
 * family. UpdateMasterData converts the server's records through ToRow and fills a list and an
 * index by id, which the lookups read, so it has to run before them. Opponents' teams and minds
 * come from NpcTeams and NpcMinds, with separate tutorial versions. GetNpcData with a record
 * stores the team that the overload without one returns.
 */
using Param = Kelpa.Game.Server.MasterData_Character.Param;

namespace Kelpa.Game.Server;

/// <summary>The characters, and the front for the computer's teams and minds. An unknown key gives 0 or an empty text.</summary>
public sealed class MasterDataCharacter(MasterDataCostume costumes)
{
    public const string HUNTER = "HUNTER";
    public const string CHALLENGER = "CHALLENGER";
    /// <summary>
    /// ToRow reads this many abilities by position, so the check against it keeps those reads
    /// within the list.
    /// </summary>
    const int ABILITY_SLOTS = 3;

    /// <summary>
    /// Holds the thinking intervals of both sides. UpdateMasterData doesn't touch it.
    /// </summary>
    readonly NpcMinds m_minds = new();
    List<Param> m_rows = [];
    /// <summary>
    /// An index over m_rows, which must be rebuilt whenever that list is replaced.
    /// </summary>
    Dictionary<int, Param> m_rowsById = [];

    /// <summary>The computer opponent's team that was built last.</summary>
    public MasterData_Npc.Param? m_npcParam;

    public IReadOnlyDictionary<int, int[]> HunterThinkingSpeed => m_minds.HunterIntervals;
    public IReadOnlyDictionary<int, int[]> ChallengerThinkingSpeed => m_minds.ChallengerIntervals;

    /// <summary>Replaces the table. A character without a skill, three abilities or a family can't be played and is left out.</summary>
    public void UpdateMasterData(List<Chara> charaList)
    {
        // ToRow gives null for an incomplete record, and OfType drops the nulls.
        m_rows = [.. charaList.Select(ToRow).OfType<Param>()];
        // ToDictionary throws on a repeated key, so the first row of each id goes into the index.
        // The list keeps the repeats.
        m_rowsById = m_rows.DistinctBy(row => row.id).ToDictionary(row => row.id);
    }

    /// <summary>
    /// Hands out the table's own list, not a copy: a caller that adds or removes rows changes the
    /// searches here, but not the index.
    /// </summary>
    public List<Param> GetList() => m_rows;

    public Param? GetSelectIdData(int id) => m_rowsById.GetValueOrDefault(id);

    /// <summary>
    /// The text id is the number written out, so "12" finds the character with number 12.
    /// </summary>
    public Param? GetSelectCharaIdData(string charaId) => m_rows.Find(row => row.chara_id == charaId);

    public string GetCharacterId(int characterNumber) => GetSelectIdData(characterNumber)?.chara_id ?? "";

    public string GetCharacterName(int characterNumber) => GetSelectIdData(characterNumber)?.name ?? "";

    public int GetUseFlag(int characterNumber) => GetSelectIdData(characterNumber)?.is_use ?? 0;

    /// <summary>The character's family.</summary>
    public int GetCharaCategory(int characterNumber) => GetSelectIdData(characterNumber)?.chara_category ?? 0;

    /// <summary>The family of the first character of a side.</summary>
    public int GetCharaCategory(string categoryName) =>
        m_rows.Find(row => row.category == categoryName)?.chara_category ?? 0;

    public List<Param> GetCharaListFromCharaCategory(int characterCategory) =>
        m_rows.FindAll(row => row.chara_category == characterCategory);

    /// <summary>
    /// An unknown number gives false, and GetCategory therefore answers 1 for it.
    /// </summary>
    public bool IsHunter(int characterNumber) => GetSelectIdData(characterNumber)?.category == HUNTER;

    /// <summary>The side as the client numbers it, 0 for a hunter; the server counts the other way round.</summary>
    public int GetCategory(int characterNumber) => IsHunter(characterNumber) ? 0 : 1;

    public int GetCategory(string characterId) => GetCategory(GetSelectCharaIdData(characterId)?.id ?? -1);

    public int GetRarity(int characterNumber) => GetSelectIdData(characterNumber)?.rarity ?? 0;

    public string GetSkillId(int characterNumber) => GetSelectIdData(characterNumber)?.skill_id ?? "";

    public int GetPersonality(int characterNumber) => GetSelectIdData(characterNumber)?.personality ?? 0;

    public List<CharaStrengthen> GetStrengthen(string characterId) =>
        GetSelectCharaIdData(characterId)?.charaStrengthenList ?? [];

    /// <summary>Ability ids by slot, from 0.</summary>
    public OrderedDictionary<int, string> GetAbility(int characterNumber) =>
        GetSelectIdData(characterNumber) is { } row
            ? new()
            {
                [0] = row.ability_1,
                [1] = row.ability_2,
                [2] = row.ability_3,
            }
            : [];

    public float GetSpeed(int characterNumber, int statusSpeed, float autoSkillSpeedUp = 1)
    {
        // The sum is taken before the ?? applies. For an unknown character it is null and becomes
        // 0, so the status value alone doesn't count.
        var speed = GetSelectIdData(characterNumber)?.speed + statusSpeed ?? 0;
        // Speeds are kept in thousandths: 1200 with a status of 300 goes on as 1.5 times the
        // skill's factor. A sum below 1 gives 0, so a large negative status can't lead to a
        // negative speed.
        return speed < 1 ? 0 : MasterNumbers.General(speed / 1000f * autoSkillSpeedUp);
    }

    /// <summary>
    /// An unknown character gives 0 whatever the status, as in GetSpeed, but there is no lower
    /// limit: a negative status can push the result below 0.
    /// </summary>
    public int GetMagicPower(int characterNumber, int statusMagicPower) =>
        GetSelectIdData(characterNumber)?.magic_power + statusMagicPower ?? 0;

    public float GetSearchEnemy(int characterNumber, int statusSearchEnemy)
    {
        // Works like GetSpeed without a factor: 4250 and 250 make 4500, which is 4.5 before
        // rounding.
        var range = GetSelectIdData(characterNumber)?.search_enemy + statusSearchEnemy ?? 0;
        return range < 1 ? 0 : MasterNumbers.TwoDecimals(range / 1000f);
    }

    /// <summary>Builds and keeps the opponent's team. The tutorial battle has a fixed one and needs no record.</summary>
    public MasterData_Npc.Param GetNpcData(Npc? npc) =>
        m_npcParam = GameManager.Instance.TutorialCheck(false)
            ? NpcTeams.Tutorial()
            : NpcTeams.From(npc ?? new(), costumes);

    /// <summary>
    /// Reads the stored team without building one, and gives null while none is stored.
    /// </summary>
    public MasterData_Npc.Param? GetNpcData() => m_npcParam;

    /// <summary>The minds of one side's computer characters; <paramref name="isPlayer"/> says that the user is on that side.</summary>
    public List<THINKING_TYPE> GetNpcThinkingData(bool isPlayer, bool isHunter, Thinking? thinking)
    {
        // Returns before the developer's choice is looked at, so the tutorial's minds can't be
        // overridden.
        if (GameManager.Instance.TutorialCheck(false))
            return NpcMinds.ForTutorial(isPlayer, isHunter);
        // A missing record counts as an empty one. The loop below writes into this list in place,
        // so it must not be one that others rely on.
        var minds = NpcMinds.From(thinking ?? new(), isPlayer, isHunter);
        // The developer may give every computer hunter of the player's own team one mind.
        if (
            isPlayer
            && isHunter
            && DebugPanel.ChosenHunterMind(OptionMenuManager.InstanceOrNull?.HunterThinkingType ?? 0) is { } chosen
        )
            for (var i = 0; i < minds.Count; i++)
                minds[i] = chosen;
        return minds;
    }

    /// <summary>
    /// Passes the records on to m_minds, whose intervals the two frame lookups below read.
    /// </summary>
    public void SetThinkingSpeed(List<ThinkingSpeed> data) => m_minds.SetIntervals(data);

    public int GetHunterThinkingFrame(int level, int index) => NpcMinds.Interval(m_minds.HunterIntervals, level, index);

    public int GetChallengerThinkingFrame(int level, int index) =>
        NpcMinds.Interval(m_minds.ChallengerIntervals, level, index);

    /// <summary>
    /// Null means that the character is left out. The checks come first because the row reads the
    /// first skill and the first three abilities without testing again; further ones are ignored.
    /// The family is the number parsed here, while the side comes from the record's category.
    /// </summary>
    static Param? ToRow(Chara chara)
    {
        if (
            chara.charaSkillList.Count == 0
            || chara.charaAbilityList.Count < ABILITY_SLOTS
            || !int.TryParse(chara.charaCategoly, out var family)
        )
        {
            Application.Current.Log.Warning($"Character {chara.id} is incomplete and is left out.");
            return null;
        }

        // Any category other than CATEGORY_CHALLENGER makes a hunter, and any personality text but
        // the two listed becomes 1. The ids of the character, its skill and its abilities are
        // stored as text, which is why the lookups by chara_id compare strings.
        return new()
        {
            id = chara.id,
            is_use = chara.enabled ? 1 : 0,
            is_init = chara.setupAdd ? 1 : 0,
            chara_id = $"{chara.id}",
            name = chara.name,
            official_name = chara.officialName,
            chara_category = family,
            category = chara.category == Chara.CATEGORY_CHALLENGER ? CHALLENGER : HUNTER,
            rarity = chara.rarity,
            speed = chara.speed,
            magic_power = chara.magicPower,
            search_enemy = chara.searchEnemy,
            skill_id = $"{chara.charaSkillList[0].skillId}",
            ability_1 = $"{chara.charaAbilityList[0].abilityId}",
            ability_2 = $"{chara.charaAbilityList[1].abilityId}",
            ability_3 = $"{chara.charaAbilityList[2].abilityId}",
            personality = chara.personality switch
            {
                "元気" => 2,
                "のんびり" => 3,
                _ => 1,
            },
            text = chara.summary,
            charaStrengthenList = chara.charaStrengthenList,
            startDate = TimeUtil.GetLocalDateTimeMilliSec(chara.startDate),
        };
    }
}

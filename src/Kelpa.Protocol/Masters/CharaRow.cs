/*
 * Turns one compact table line into a full character record with its child lists. TableReader
 * fills the public fields by column name, then MasterFiles calls ToRecord with the row's index.
 * Renaming a field therefore breaks the table column of that name.
 */
namespace Kelpa.Protocol;

/// <summary>A line of the character table, which lists skill, abilities and level-up gains in place of child tables.</summary>
sealed class CharaRow
{
    /// <summary>
    /// The first gain belongs to level 2, as a character starts at level 1 without one.
    /// </summary>
    const int FIRST_STRENGTHEN_LEVEL = 2;

    public int id = 0;
    public int category = 0;
    public string charaCategoly = "";
    public string name = "";
    public string officialName = "";
    public int rarity = 0;
    public int speed = 0;
    public int magicPower = 0;
    public int searchEnemy = 0;
    public string personality = "";
    public int skill = 0;
    public List<int> abilities = [];
    public List<int> strengthen = [];
    public string summary = "";

    /// <summary>
    /// The index counts from 0, so the first row gets orderNo 1.
    /// </summary>
    public Chara ToRecord(int index) =>
        new()
        {
            id = id,
            orderNo = index + 1,
            category = category,
            charaCategoly = charaCategoly,
            name = name,
            officialName = officialName,
            summary = summary,
            rarity = rarity,
            speed = speed,
            magicPower = magicPower,
            searchEnemy = searchEnemy,
            personality = personality,
            enabled = true,
            charaSkillList =
            [
                new()
                {
                    // A row names a single skill, so the character's own id serves as the link's
                    // id without ChildId.
                    id = id,
                    orderNo = 1,
                    charaId = id,
                    skillId = skill,
                },
            ],
            charaAbilityList = [.. abilities.Select(Ability)],
            charaStrengthenList = [.. strengthen.Select(Strengthen)],
        };

    CharaAbility Ability(int abilityId, int slot) =>
        new()
        {
            id = ChildId(slot),
            orderNo = slot + 1,
            charaId = id,
            abilityId = abilityId,
        };

    /// <summary>
    /// Position decides the level: the third entry has step 2 and so lands on level 4. Inserting an
    /// entry moves the later ones up a level.
    /// </summary>
    CharaStrengthen Strengthen(int effectId, int step) =>
        new()
        {
            id = ChildId(step),
            orderNo = step + 1,
            charaId = id,
            lv = FIRST_STRENGTHEN_LEVEL + step,
            releaseStrengthEffectId = effectId,
        };

    /// <summary>
    /// Character 12 gets 1201 for its first entry and 1202 for its second. Ids stay distinct up to
    /// 100 entries; index 100 would give 1301, the first id of character 13.
    /// </summary>
    int ChildId(int index) => id * 100 + index + 1;
}

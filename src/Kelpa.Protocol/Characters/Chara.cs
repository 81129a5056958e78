/*
 * Master-data row for a character, with its abilities, skills and strengthening steps nested.
 */
namespace Kelpa.Protocol;

/// <summary>A character of the master data.</summary>
public sealed class Chara
{
    public const int CATEGORY_CHALLENGER = 0;
    public const int CATEGORY_HUNTER = 1;
    public const int FUNCTION_TYPE_GACHA = 1;
    public const int FUNCTION_TYPE_OTHER = 10;

    public List<CharaAbility> charaAbilityList = [];
    public List<CharaSkill> charaSkillList = [];
    public List<CharaStrengthen> charaStrengthenList = [];
    public int id;
    public int orderNo;
    /// <summary>
    /// Saving a team compares this with the team's side, so a hunter is refused in a challenger
    /// team with RESULT_INVALID_TEAM.
    /// </summary>
    public int category;
    /// <summary>
    /// The family key of a team: two members with equal text here make TeamSetFeature refuse it.
    /// </summary>
    public string charaCategoly = "";
    public string name = "";
    public string officialName = "";
    public string summary = "";
    public int rarity;
    public int speed;
    public int magicPower;
    public int searchEnemy;
    public string personality = "";
    public int reqFragment;
    public bool setupAdd;
    public bool enabled;
    public long startDate;
    public long endDate;
}

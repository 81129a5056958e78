/*
 * Holds the master tables in one block. MasterFiles fills the lists from the table files, and its
 * Served copy adds the resource list and versions. Only returns a block with a single list filled,
 * so an empty list may just mean that it was not asked for.
 */
namespace Kelpa.Protocol;

/// <summary>The master tables, or the list of those to fetch.</summary>
public sealed class MasterData
{
    public int groupVersion;
    public List<MasterResource> masterResourceList = [];
    public List<Item> itemList = [];
    public List<Sound> soundList = [];
    public List<NumericalConfig> numericalConfigList = [];
    public List<PlayerRank> playerRankList = [];
    public List<Chara> charaList = [];
    public List<CharaLv> charaLvList = [];
    public List<CharaRank> charaRankList = [];
    public List<StrengthenEffect> strengthenEffectList = [];
    public List<Costume> costumeList = [];
    public List<Fragment> fragmentList = [];
    public List<Skill> skillList = [];
    public List<Ability> abilityList = [];
    public List<ThinkingSpeed> thinkingSpeedList = [];
    public List<TreasureChest> treasureChestList = [];
    public List<Reward> rewardList = [];
    public List<MissionItem> missionItemList = [];
}

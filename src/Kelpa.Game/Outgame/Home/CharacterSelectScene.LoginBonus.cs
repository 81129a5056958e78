using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>The home's reward area, where the day's login bonus pops up once the calendar has stamped it.</summary>
public sealed partial class CharacterSelectScene
{
    public const string LOGIN_REWARD_NAME = "home_login_reward";

    /// <summary>Over the calendar window.</summary>
    const int LOGIN_REWARD_SORT_ORDER = SortOrders.POP_UP + 5;

    public Canvas? m_rewardBaseObj;
    public Node? m_chestRewardAreaObj;

    /// <summary>The rewards of the chest just opened, with the chest of that rarity opening first.</summary>
    public void StartChestEffect(int chestType)
    {
        if (RewardArea() is not { } rewards)
            return;
        var (categories, counts, characters) = (new List<ITEM_CATEGORY>(), new List<int>(), new List<int>());
        Game.m_userSaveData.AddChestReward(categories, counts, characters);
        rewards.SetReward(chestType, categories, counts, characters, ChestRewardClosed);
    }

    /// <summary>
    /// One reward without a chest. A character or costume is one of it, whatever number names it; pieces go with
    /// their character.
    /// </summary>
    public void StartNotChestEffect(int rewardType, int num, int chNo)
    {
        if (RewardArea() is not { } rewards)
            return;
        var category = (ITEM_CATEGORY)rewardType;
        var count = category is ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME ? 1 : num;
        rewards.SetReward((int)CHEST_RARITY.MAX, [category], [count], [chNo], LoginRewardClosed);
    }

    public void EndLoginBonus() => m_rewardBaseObj?.SetActive(false);

    TokenBonusRewards? RewardArea()
    {
        if (m_rewardBaseObj is null)
        {
            m_rewardBaseObj = new Canvas(LOGIN_REWARD_NAME, LOGIN_REWARD_SORT_ORDER);
            m_chestRewardAreaObj = m_rewardBaseObj.AddChild(TokenBonusRewardsLayout.Build(out _).Hidden());
            Node.AddChild(m_rewardBaseObj);
        }
        m_rewardBaseObj.SetActive(true);
        if (m_chestRewardAreaObj?.Get<TokenBonusRewards>() is not { } rewards)
            return null;
        m_chestRewardAreaObj.SetActive(true);
        return rewards;
    }

    /// <summary>
    /// Only a chest's pop-up has shown the chest held in the save data: a calendar stamped before it on the same
    /// login keeps the contents for the chest that comes later.
    /// </summary>
    void ChestRewardClosed()
    {
        Game.m_userSaveData.m_treasureBoxResultSaveData?.TreasureChestDataList = null;
        LoginRewardClosed();
    }

    void LoginRewardClosed()
    {
        LoginBonusManager.Instance.DrawWindowButtons(true);
        Game.PermitBtnOperateTiming();
    }
}

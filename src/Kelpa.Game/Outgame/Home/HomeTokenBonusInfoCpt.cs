/*
 * Turns the season-pass data of a top answer into what the home's pass widget shows. Setting does
 * the whole refresh in one go: it stores the data, looks up the rewards, picks the layout by the
 * pass's release state, then fills the gauge, icons and pass pictures. OnUpdate only swaps the two
 * premium rewards afterwards, steered by the flag and the timer that Setting leaves behind. The
 * node and image lists have to be filled before Setting runs, since it skips places that are
 * missing and doesn't come back to them.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The season-pass widget of the home: the pass card, the gauge towards the next level and the next level's reward;
/// a premium pass holder sees the premium layout, which takes turns showing the normal and the premium reward.
/// </summary>
public sealed class HomeTokenBonusInfoCpt : Component
{
    public enum TYPE
    {
        /// <summary>
        /// The values double as indexes into the lists of layouts and gauges, so their order must
        /// match the order in which those lists are filled.
        /// </summary>
        NORMAL,
        PREMIUM,
        MAX,
    }

    public const string SEASON_NORMAL_PASS_HOME_IMG_NAME_BASE = "home_pass_normal";
    public const string SEASON_PREMIUM_PASS_HOME_IMG_NAME_BASE = "home_pass_premium";
    public const float COIN_SCALE = 0.5f;
    public const float STAR_COIN_SCALE = 0.5f;
    public const float CHARACTER_SCALE = 0.4f;
    public const float JEWEL_SCALE = 0.4f;
    public const float CHEST_SCALE = 0.35f;
    public const float COSTUME_SCALE = 0.4f;
    public const float ITEM_SCLAE = 0.4f;

    /// <summary>How long each of the premium layout's two rewards shows before the other takes its place.</summary>
    const float ALTERNATE_SECONDS = 1.6f;

    public List<Node> m_objBaseList = [];
    public List<KitGauge> m_sliderList = [];
    public List<Image> m_passportImgList = [];
    /// <summary>
    /// Index 0 holds the normal reward and 1 the premium one; with any count but two, neither
    /// Setting nor OnUpdate touches them.
    /// </summary>
    public List<RectNode> m_pRewardBaseObjList = [];
    public Image? m_pnRewardIcon;
    public Image? m_ppRewardIcon;
    public Image? m_nnRewardIcon;

    /// <summary>Alternates the premium layout's two reward icons while both are set.</summary>
    public bool m_isAnimatorEnabled;

    /// <summary>
    /// Seconds of alternation since Setting last chose the premium layout; starting from 0 makes
    /// the normal reward come first.
    /// </summary>
    float m_alternateTime;

    public TokenData? TokenData { get; private set; }

    /// <summary>
    /// Can be called again with data already in the save, as happens when a top answer brings no
    /// season pass of its own.
    /// </summary>
    public void Setting(TokenData tokenData)
    {
        TokenData = tokenData;
        GameManager.Instance.m_userSaveData.m_tokenData = tokenData;
        // The sign is dropped, so a count of -30 fills the gauge and reads as 30.
        var now = Math.Abs(tokenData.nowStrawberryToken);
        var max = Math.Abs(tokenData.nextStrawberryToken);

        var rewards = MasterDataManager.Instance.Reward;
        Reward? normal;
        Reward? premium = null;
        // Without a next level the reward comes from the season data itself and premium stays
        // null, which also stops the alternation.
        if (TokenGauge.HasNext(tokenData) && tokenData.nextTokenItem.rewardId != 0)
        {
            normal = rewards.GetReward(tokenData.nextTokenItem.rewardId);
            premium = rewards.GetReward(tokenData.nextTokenItem.preRewardId);
        }
        else
            normal = rewards.GetReward(tokenData.rewardId);
        // A missing reward becomes NON, so the choices below need only compare categories.
        var normalCategory = normal is null ? ITEM_CATEGORY.NON : ApiResponseWrapper.GetItemCategory(normal);
        var premiumCategory = premium is null ? ITEM_CATEGORY.NON : ApiResponseWrapper.GetItemCategory(premium);

        var type = tokenData.userToken.releaseState == UserToken.RELEASE_STATE_PREMIUM ? TYPE.PREMIUM : TYPE.NORMAL;
        for (var index = 0; index < m_objBaseList.Count; index++)
            m_objBaseList[index].SetActive(index == (int)type);

        if (m_sliderList.ElementAtOrDefault((int)type) is { } slider)
        {
            // Only a partly filled gauge is corrected; 0 and a count at or above max go in as they
            // are. The label gets the uncorrected count either way.
            slider.Show(now >= 1 && now < max ? TokenGauge.Corrected(now, max) : now, max);
            DrawSliderText(type, now, max);
        }

        if (type == TYPE.PREMIUM)
        {
            m_isAnimatorEnabled = normalCategory != ITEM_CATEGORY.NON && premiumCategory != ITEM_CATEGORY.NON;
            m_alternateTime = 0;
            if (m_pRewardBaseObjList.Count == 2)
            {
                // With both rewards or only the normal one, index 0 shows; without a normal one,
                // index 1 does.
                var showNormal = m_isAnimatorEnabled || normalCategory != ITEM_CATEGORY.NON;
                ShowBase(0, showNormal);
                ShowBase(1, !m_isAnimatorEnabled && !showNormal);
            }
            SetIcon(m_pnRewardIcon, normalCategory, normal);
            SetIcon(m_ppRewardIcon, premiumCategory, premium);
        }
        else
            SetIcon(m_nnRewardIcon, normalCategory, normal);

        var resources = ResourceManager.Instance;
        string[] passNames = [SEASON_NORMAL_PASS_HOME_IMG_NAME_BASE, SEASON_PREMIUM_PASS_HOME_IMG_NAME_BASE];
        for (var index = 0; index < m_passportImgList.Count && index < passNames.Length; index++)
        {
            // Both pass pictures are set whatever the layout, and one whose sprite isn't found
            // keeps its present picture.
            if (resources.GetTokenSeasonPartsSprites(tokenData.imageName, passNames[index]) is { } sprite)
                m_passportImgList[index].Sprite = sprite;
        }
    }

    public void DrawSliderText(TYPE type, int nowVal, int maxVal)
    {
        if (m_sliderList.ElementAtOrDefault((int)type) is { } slider)
            slider.Label.Text = $"{nowVal}/{maxVal}";
    }

    protected override void OnUpdate()
    {
        if (!m_isAnimatorEnabled || m_pRewardBaseObjList.Count != 2)
            return;
        m_alternateTime += DeltaTime;
        // A full turn takes 3.2 s: at 1 s the normal reward shows, at 2 s the premium one, and at
        // 3.5 s, 0.3 s into the next turn, the normal one again.
        var showNormal = m_alternateTime % (2 * ALTERNATE_SECONDS) < ALTERNATE_SECONDS;
        ShowBase(0, showNormal);
        ShowBase(1, !showNormal);
    }

    void ShowBase(int index, bool isShown)
    {
        var node = m_pRewardBaseObjList[index];
        node.SetActive(isShown);
        node.Alpha = isShown ? 1 : 0;
    }

    /// <summary>The square icon of a character's default costume, by the character's id.</summary>
    static Sprite? BattleIcon(int characterId) =>
        ResourceManager.Instance.GetCharacterIconSquare(
            MasterDataManager.Instance.Costume.GetIconName($"{characterId}", true)
        );

    static void SetIcon(Image? icon, ITEM_CATEGORY category, Reward? reward)
    {
        // With no reward the icon keeps its earlier sprite and scale.
        if (icon is null || reward is null)
            return;
        var resources = ResourceManager.Instance;
        var (sprite, scale) = category switch
        {
            ITEM_CATEGORY.COIN => (resources.GetCommonIcon(RewardLooks.REWARD_ICON_IMG_NAME_COIN), COIN_SCALE),
            ITEM_CATEGORY.STAR_COIN => (
                resources.GetCommonIcon(RewardLooks.REWARD_ICON_IMG_NAME_STARCOIN),
                STAR_COIN_SCALE
            ),
            ITEM_CATEGORY.CHARACTER => (BattleIcon(reward.charaId), CHARACTER_SCALE),
            ITEM_CATEGORY.CHARACTER_PIECE => (BattleIcon(reward.fragmentId), CHARACTER_SCALE),
            ITEM_CATEGORY.JEWEL => (resources.GetCommonIcon(RewardLooks.REWARD_ICON_IMG_NAME_JEWEL), JEWEL_SCALE),
            ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02 => (
                resources.GetCommonIcon(RewardLooks.ChestIconName(category)),
                CHEST_SCALE
            ),
            ITEM_CATEGORY.CHARACTER_COSTUME => (
                RewardLooks.CostumeOf(reward.costumeId) is { } costume
                    ? resources.GetCharacterIconSquare(costume.icon)
                    : null,
                COSTUME_SCALE
            ),
            ITEM_CATEGORY.ITEM => (resources.GetCommonIcon(RewardLooks.REWARD_ICON_IMG_NAME_SCOUT_TICKET), ITEM_SCLAE),
            _ => (null, 0f),
        };
        // Categories without a picture end here too, so their scale of 0 never reaches the icon.
        if (sprite is null)
            return;
        icon.Sprite = sprite;
        // The scales were chosen for icons drawn at twice this widget's size.
        icon.LocalScale = new Vector3(scale * 2, scale * 2, 1);
    }
}

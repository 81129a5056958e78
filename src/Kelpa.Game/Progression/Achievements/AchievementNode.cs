/*
 * Draws one milestone and carries out the claim of its reward. The scene calls Setting for each
 * node, at creation and again after a claim, so Setting first clears what an earlier draw left and
 * then derives gauge, runner, number, reward and button from its arguments. A claim runs from
 * RewardGetButton through the server call to ClaimAnswer and RewardResult, which opens the scene's
 * pop-up, marks the step as claimed and has the row redrawn. The header update is held from the
 * button press on, and each way out of the claim has to let it go. The node also tells the scene
 * which pose the character takes.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>One milestone of the achievement row: its reward and claim, the total it needs, and the gauge to the next.</summary>
public sealed class AchievementNode : Component
{
    /// <summary>
    /// The values are indexes into characterObjs, so the layout must fill that list in this order.
    /// </summary>
    public enum CHARACTER_OBJS
    {
        RUN,
        APPEAL,
    }

    /// <summary>
    /// Indexes into m_btnBgList.
    /// </summary>
    public enum REWARD_BG_TYPE
    {
        ITEM,
        HUNTER,
        CHALLENGER,
    }

    /// <summary>
    /// Indexes into both m_iconTypeObjList and m_iconList, which must therefore run in the same
    /// order.
    /// </summary>
    public enum REWARD_TYPE
    {
        ITEM,
        CHARACTER,
    }

    /// <summary>
    /// Indexes into m_numberList, where ShowNumber leaves one entry visible.
    /// </summary>
    public enum NUMBER_LIST
    {
        CLEAR,
        NOW,
        TASK,
    }

    /// <summary>The width of a node's gauge segment, in layout units; also the width of a node.</summary>
    public const float CHARACTER_SET_BASE_VALUE = 374.0f;
    /// <summary>
    /// The scene computes its scroll position from this, so it has to match the width at which the
    /// layout draws a node.
    /// </summary>
    public const float NODE_WIDTH = CHARACTER_SET_BASE_VALUE;

    const string COIN_ICON = "common_icon_reward_coin";
    const string STAR_COIN_ICON = "common_icon_reward_starcoin";
    const string JEWEL_ICON = "common_icon_reward_jewel";
    const string CHEST_ICON = "common_icon_chest";
    const string TICKET_ICON = "common_icon_reward_ticket";
    /// <summary>
    /// This and ITEM_MASK are indexes into m_maskObjList, whose order is the reverse of a
    /// costume-first reading: items at 0, costumes at 1.
    /// </summary>
    const int COSTUME_MASK = 1;
    const int ITEM_MASK = 0;

    // Set by the layout.
    public Gauge m_slider = null!;
    public List<RectNode> characterObjs = [];
    public List<Node> m_maskObjList = [];
    public List<Node> m_btnBgList = [];
    public Button m_rewardGetBtn = null!;
    public List<Image> m_iconList = [];
    public Node m_numObj = null!;
    public Label? m_rewardText;
    public Label? m_charaName;
    public Node m_getButtonGlowObj = null!;
    public Node m_getButtonObj = null!;
    public Node m_checkMarkObj = null!;
    public List<Node> m_numberList = [];
    public List<Label> m_numberTexts = [];
    public List<Node> m_iconTypeObjList = [];
    public Image m_charaRunRawImg = null!;
    public Image m_charaAppealRawImg = null!;

    public MasterData_Achievement.Param m_masterData = new();
    /// <summary>
    /// Null when the server listed no step for this milestone. A rewardDate of 0 means the reward
    /// is still to be claimed.
    /// </summary>
    public UserAchievementItem? m_userAchievementItem;
    /// <summary>
    /// The runner's distance along the gauge, from which SetCenterItem in the scene also works out
    /// where to scroll.
    /// </summary>
    public float m_characterSetX;

    /// <summary>The screen that built the node.</summary>
    public AchievementScene? m_scene;

    static System.Globalization.CultureInfo Invariant => System.Globalization.CultureInfo.InvariantCulture;
    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    ITEM_CATEGORY Category => (ITEM_CATEGORY)m_masterData.reward_category;
    /// <summary>
    /// An amount for most categories, but a costume id for a costume reward. Text that isn't a
    /// whole number gives 0.
    /// </summary>
    int Amount => int.TryParse(m_masterData.reward_value, Invariant, out var value) ? value : 0;

    /// <summary>
    /// Both runner images share one picture, so the pose comes from the model being filmed, not
    /// from the image.
    /// </summary>
    public void ShowTexture(Sprite? picture) =>
        (m_charaRunRawImg.Sprite, m_charaAppealRawImg.Sprite) = (picture, picture);

    /// <summary>
    /// The argument next is the total the following milestone needs, and 0 for the last one. The
    /// step may be null; the node then shows no claim button, check mark or mask.
    /// </summary>
    public void Setting(
        MasterData_Achievement.Param milestone,
        UserAchievementItem? step,
        int total,
        int needed,
        int next,
        bool isLast,
        bool isNow
    )
    {
        (m_masterData, m_userAchievementItem) = (milestone, step);
        ShowTexture(m_scene?.m_charaSprite);
        foreach (var image in characterObjs)
            image.SetActive(false);

        // The gauge runs from this milestone to the next.
        m_slider.SetActive(!isLast);
        if (!isLast)
        {
            // The first milestone's gauge starts at 0, not at its own needed total, so it also
            // shows the way to that milestone.
            var minimum = milestone.no == 1 ? 0 : needed;
            var (min, max, value) = (minimum, next, Math.Min(total, next));
            m_slider.Min = min;
            m_slider.Max = max;
            m_slider.Value = value;
            // Scales progress to layout units: from 100 to 200 with a total of 150 it is 374 / 100
            // * 50 = 187, half the segment. The check on max avoids dividing by zero when two
            // milestones need the same total.
            m_characterSetX = max > min ? CHARACTER_SET_BASE_VALUE / (max - min) * (value - min) : 0;
        }
        else
            m_characterSetX = 0;

        if (step is not null)
        {
            var isCleared = total >= needed;
            ShowNumber(isCleared ? NUMBER_LIST.CLEAR : NUMBER_LIST.NOW);
            // The runner stands on the one node whose span holds the total. The last node has a
            // next of 0, so it fails this test and takes the appeal pose in the branch below.
            if (isCleared && total < next)
                PlaceRunner(CHARACTER_OBJS.RUN, m_characterSetX, isRun: true);
            else if (isCleared && isLast)
                PlaceRunner(CHARACTER_OBJS.APPEAL, 0, isRun: false);
        }
        else
        {
            // Lets the runner appear on a milestone that needs a total of 1 even when the server
            // sent no step for it.
            if (needed == 1)
                PlaceRunner(CHARACTER_OBJS.RUN, m_characterSetX, isRun: true);
            ShowNumber(isNow ? NUMBER_LIST.NOW : NUMBER_LIST.TASK);
        }

        var neededText = needed.ToString(Invariant);
        foreach (var text in m_numberTexts)
            text.Text = neededText;

        DrawReward();

        // Back to the unclaimed, unclickable state first, because a redraw reuses nodes that may
        // show a button or a mask.
        m_rewardGetBtn.Interactable = false;
        m_getButtonObj.SetActive(false);
        m_getButtonGlowObj.SetActive(false);
        m_checkMarkObj.SetActive(false);
        foreach (var mask in m_maskObjList)
            mask.SetActive(false);
        if (step is null)
            return;
        // The existence of a step with no reward date opens the claim; the total is not compared
        // again here.
        if (step.rewardDate == 0)
        {
            m_getButtonObj.SetActive(true);
            m_getButtonGlowObj.SetActive(true);
            m_rewardGetBtn.Interactable = true;
        }
        else
            ShowClaimed();
    }

    void ShowNumber(NUMBER_LIST shown)
    {
        for (var i = 0; i < m_numberList.Count; i++)
            m_numberList[i].SetActive(i == (int)shown);
    }

    void PlaceRunner(CHARACTER_OBJS which, float x, bool isRun)
    {
        var image = characterObjs[(int)which];
        image.SetActive(true);
        image.Offset = image.Offset with { X = x };
        // A flag shared by the whole screen: the scene reads it to choose the model's pose, and
        // the last node to place a runner decides.
        m_scene?.m_isCharaRun = isRun;
    }

    /// <summary>
    /// Everything is hidden before the category is looked at, so a category without a case shows no
    /// background and no frame.
    /// </summary>
    void DrawReward()
    {
        foreach (var background in m_btnBgList)
            background.SetActive(false);
        m_numObj.SetActive(true);
        foreach (var frame in m_iconTypeObjList)
            frame.SetActive(false);
        m_charaName?.Text = "";

        var resources = ResourceManager.Instance;
        switch (Category)
        {
            case ITEM_CATEGORY.COIN:
                ItemReward(resources.GetCommonIcon(COIN_ICON));
                break;
            case ITEM_CATEGORY.STAR_COIN:
                ItemReward(resources.GetCommonIcon(STAR_COIN_ICON));
                break;
            case ITEM_CATEGORY.JEWEL:
                ItemReward(resources.GetCommonIcon(JEWEL_ICON));
                break;
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                // Two digits complete the icon's name: a rarity value of 1 gives
                // "common_icon_chest01".
                var rarity = (int)ItemCategories.CHEST_TYPE_LINK[Category];
                ItemReward(resources.GetCommonIcon(CHEST_ICON + rarity.ToString("00", Invariant)));
                break;
            case ITEM_CATEGORY.CHARACTER_COSTUME:
                CostumeReward();
                break;
            case ITEM_CATEGORY.ITEM:
                ItemReward(resources.GetCommonIcon(TICKET_ICON));
                break;
        }
    }

    void ItemReward(Sprite? icon)
    {
        m_btnBgList[(int)REWARD_BG_TYPE.ITEM].SetActive(true);
        m_iconTypeObjList[(int)REWARD_TYPE.ITEM].SetActive(true);
        m_iconList[(int)REWARD_TYPE.ITEM].Sprite = icon;
        m_rewardText?.Text = RewardText(Category, m_masterData.reward_value);
    }

    /// <summary>The category's name and the amount, as in "コインx100".</summary>
    public static string RewardText(ITEM_CATEGORY category, string amount) =>
        ItemCategories.ITEM_CATEGORY_NAME_DIC.GetValueOrDefault(category, "") + "x" + amount;

    void CostumeReward()
    {
        // Amount is the costume id here. The costume leads to its character, and the character's
        // side picks the background. An unknown costume gets the challenger background, no icon
        // and empty texts.
        var costume = Masters.Costume.GetCostumeDataFromCostumeId(Amount);
        var character = costume is null ? null : Masters.Character.GetSelectCharaIdData(costume.character_id);
        var isHunter = character is not null && Game.CheckSideTypeChase(character.id);
        m_btnBgList[(int)(isHunter ? REWARD_BG_TYPE.HUNTER : REWARD_BG_TYPE.CHALLENGER)].SetActive(true);
        m_iconTypeObjList[(int)REWARD_TYPE.CHARACTER].SetActive(true);
        m_iconList[(int)REWARD_TYPE.CHARACTER].Sprite = costume is null
            ? null
            : ResourceManager.Instance.GetCharacterListIcon(costume.icon);
        m_rewardText?.Text = costume?.costume_name ?? "";
        // An empty official name counts as missing, so the plain name takes its place.
        m_charaName?.Text = character?.official_name is { Length: > 0 } official ? official : character?.name ?? "";
    }

    /// <summary>
    /// Used both when drawing a step claimed earlier and right after a claim, so both look the
    /// same.
    /// </summary>
    void ShowClaimed()
    {
        m_getButtonObj.SetActive(false);
        m_getButtonGlowObj.SetActive(false);
        m_checkMarkObj.SetActive(true);
        m_maskObjList[Category == ITEM_CATEGORY.CHARACTER_COSTUME ? COSTUME_MASK : ITEM_MASK].SetActive(true);
    }

    // The claim

    public void RewardGetButton()
    {
        // Without permission to press, or without a step to claim, the press is dropped before the
        // header is held.
        if (!Game.IsBtnFuncPermit || m_userAchievementItem is not { } step)
            return;
        // Holds the header's counters before the request goes out, so that they don't change ahead
        // of the reward pop-up.
        HeaderManager.Instance.PendingHeaderUpdate();
        ApiLoadWrapper.CallAchievementReward(step.id, ClaimAnswer, ClaimGivenUp);
    }

    void ClaimAnswer(AchievementRes? answer)
    {
        // A null answer also lands here, since null differs from RESULT_OK. An error opens no
        // reward pop-up, so the header is released by hand.
        if (answer?.result != ApiResult.RESULT_OK)
        {
            Game.apiCanvasManager.SetErrDialog(true, AchievementScene.ERROR_TEXT);
            HeaderManager.Instance.ReleaseHeaderUpdate();
        }
        else
            RewardResult();
        Game.PermitBtnOperateTiming();
    }

    // Giving up on the claim shows no pop-up, which would otherwise be what lets the header count again.
    void ClaimGivenUp()
    {
        HeaderManager.Instance.ReleaseHeaderUpdate();
        Game.PermitBtnOperateTiming();
    }

    public void RewardResult()
    {
        var save = Game.m_userSaveData;
        // One claim fewer is waiting; the floor of 0 guards against a count that was already used
        // up.
        save.m_achievementGainCount = Math.Max(0, save.m_achievementGainCount - 1);
        // These defaults stand for "no character" (-1) and "no chest" (null); the null rarity
        // later selects the pop-up without a chest.
        var (count, character, rarity) = (0, -1, (CHEST_RARITY?)null);
        switch (Category)
        {
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                rarity = ItemCategories.CHEST_TYPE_LINK[Category];
                break;
            case ITEM_CATEGORY.CHARACTER_COSTUME:
                count = 1;
                // The pop-up gets the id of the costume's row, or -1 when the costume is unknown.
                character = Masters.Costume.GetCostumeDataFromCostumeId(Amount)?.id ?? -1;
                break;
            case ITEM_CATEGORY.ITEM:
                count = Amount;
                // Tickets are added to the save here. Coins, star coins and jewels are just
                // counted for the pop-up.
                save.AddItemData(count);
                break;
            case ITEM_CATEGORY.COIN or ITEM_CATEGORY.STAR_COIN or ITEM_CATEGORY.JEWEL:
                count = Amount;
                break;
            // The server gives no characters or pieces here; a step that names one still shows its real count.
            case ITEM_CATEGORY.CHARACTER:
                (count, character) = (1, Amount);
                break;
            case ITEM_CATEGORY.CHARACTER_PIECE:
                count = Amount;
                break;
        }
        ShowClaimed();
        if (m_scene is { } scene)
        {
            if (rarity is { } chest)
                scene.StartChestEffect(chest);
            else
                scene.StartNotChestEffect(Category, count, character);
        }
        // Must come before NodeDraw: the scene's list holds this same step object, and with a date
        // still at 0 the redraw would bring the claim button back.
        m_userAchievementItem?.rewardDate = TimeUtil.GetUnixTime(Application.Current.Clock.Now);
        m_scene?.NodeDraw(false);
    }
}

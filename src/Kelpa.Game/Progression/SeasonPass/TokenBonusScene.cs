/*
 * Loads the season pass list, builds one card per level plus the last reward's card, and runs the
 * dialogs, scrolling and reward pop-ups around them. OnStart calls SetList, whose answer goes
 * through ListAnswer and Apply to Init; OnFixedUpdate then waits for the layout, scrolls to the
 * right card and fades in. A later SetList with a positive level keeps the cards, redraws them and
 * plays that level's release. The rows, records, token and user token from the latest answer are
 * shared state that the drawing methods read, and two permit flags hold back taps while a request
 * or pop-up is under way.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The season pass screen: the levels with their rewards in a row, the token gauge, the season's title and time
/// left, the premium pass and the way to the missions. It is loaded over the home.
/// </summary>
public sealed class TokenBonusScene : Singleton<TokenBonusScene>
{
    /// <summary>
    /// OnFixedUpdate acts only in WAIT_MAIKING and INIT. Init enters the first of these, and a
    /// single tick in INIT leads on to START.
    /// </summary>
    public enum PHASE
    {
        COMUNICATE,
        WAIT_MAIKING,
        INIT,
        START,
        MAIN,
        END,
    }

    /// <summary>
    /// The test runs before the count goes up, so from 0 the wait ends on the 12th tick at the
    /// latest.
    /// </summary>
    public const int WAIT_MAIKING_CNT_MAX = 10;
    public const string SEASON_PREMIUM_PASS_IMG_NAME_BASE = "token_icon_premium";
    public const string SEASON_NORMAL_PASS_IMG_NAME_BASE = "token_icon_normal";

    /// <summary>
    /// Called once per level row while cards are created, so it has to hand out a new card on each
    /// call.
    /// </summary>
    public Func<TokenBonusNode> m_nodeTemplate = null!;
    public Func<TokenBonusNodeLast> m_nodeLastTemplate = null!;
    public Func<PremiumPassBuyDialog> m_premiumPassBuyDialogTemplate = null!;
    public Func<TokenBonusReleaseDialog> m_releaseDialogTemplate = null!;
    public Func<TokenBonusNotPossessCharDialog> m_notPossessCharDialogTemplate = null!;
    public Vector2 m_nodeSize;

    public RectNode m_canvasObj = null!;

    /// <summary>The layer of the dialogs and the reward pop-up over the header, which goes with the screen.</summary>
    public Node? m_overlayCanvasObj;
    public KitButton m_premiumPassButton = null!;
    public Label m_premiumPassPriceText = null!;
    public KitButton m_missionButtonObj = null!;
    public CommonButton m_missionButton = null!;
    public TokenBonusSeason m_tokenBonusSeason = null!;
    public TokenBonusInfo m_tokenBonusInfo = null!;
    public ScrollView m_scrollRect = null!;
    public Stack m_tokenBonusContentObj = null!;
    public TokenBonusScrollMoveCpn m_scrollContentAutoMove = null!;
    public RectNode m_dialogAreaObj = null!;
    public Node m_chestRewardAreaObj = null!;
    public Image m_premiumPassImg = null!;
    public Image m_normalPassImg = null!;

    public PHASE m_phase = PHASE.COMUNICATE;
    public int m_maikingWaitCnt;
    /// <summary>
    /// The node of the open dialog, whichever kind it is; null means that none is open, and
    /// PremiumPassBuyButton relies on that.
    /// </summary>
    public Node? m_dialogObj;
    public PremiumPassBuyDialog? m_premiumPassBuyDialog;
    public TokenBonusReleaseDialog? m_tokenBonusReleaseDialog;
    public TokenBonusNotPossessCharDialog? m_tokenBonusNotPossessCharDialog;
    /// <summary>
    /// The level cards, at the same indexes as their rows in m_tokenMasterData. The last row has
    /// its card in m_tokenBonusNodeLast, so this list is one shorter.
    /// </summary>
    public List<TokenBonusNode> m_tokenBonusNodes = [];
    public TokenBonusNodeLast? m_tokenBonusNodeLast;
    public List<MasterData_Token.Param> m_tokenMasterData = [];
    public List<UserTokenData> m_userTokenList = [];
    public Token m_token = new();
    public UserToken m_userToken = new();
    /// <summary>
    /// Set when an answer brings another season than the one remembered; ReturnHome then raises
    /// Game.m_forceCheck.
    /// </summary>
    public bool m_isSeasonFin;
    public bool m_isNewChGet;
    public bool m_isPermitReleaseBtnTap = true;
    /// <summary>
    /// TokenBonusNodeLast clears this before its claim request. It comes back on a failed claim or
    /// when the reward pop-up finishes, which stops a second claim in between.
    /// </summary>
    public bool m_isPermitRewardBtnTap = true;
    public string m_notPossessChar = "";

    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;

    protected override void OnStart()
    {
        m_phase = PHASE.COMUNICATE;
        SetList(0);
    }

    /// <summary>
    /// A no of 0 or less builds the screen afresh; a positive one redraws it and releases that
    /// level. When the call ends in the second callback, a player past the tutorial goes home,
    /// while one still in it has the same request sent again, so the lesson isn't left halfway.
    /// </summary>
    public void SetList(int no) =>
        ApiLoadWrapper.CallTokenList(
            answer => ListAnswer(answer, no),
            () =>
            {
                if (TutorialManager.Instance.TutorialEnd())
                    ReturnHome(true);
                else
                    SetList(no);
            }
        );

    /// <summary>
    /// A null answer leads home at once, an error result only after its dialog closes. An answer
    /// without levels also leads home, before Apply can replace the token.
    /// </summary>
    void ListAnswer(TokenRes? answer, int no)
    {
        if (answer is null)
            ReturnHome(false);
        else if (answer.result != ApiResult.RESULT_OK)
            GameManager.Instance.apiCanvasManager.SetErrDialog(true, "エラーが発生しました。", "", () =>
                ReturnHome(false)
            );
        else
        {
            m_tokenMasterData = [];
            m_userTokenList = [];
            if (answer.token is not { tokenItemList.Count: > 0 })
            {
                ReturnHome(false);
                return;
            }
            Apply(answer.token, answer.userToken);
            if (no <= 0)
                Init();
            else
            {
                // The cards are refreshed, not recreated, so ReleaseTokenBonus finds the existing
                // card already showing the new data.
                TokenBonusNodeDraw(false);
                ReleaseTokenBonus(m_token.id, no);
            }
            if (
                Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1)
                || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2)
            )
            {
                // Has to follow Init or the redraw, because it locks the cards that exist at that
                // moment.
                TutorialSetting();
                TutorialManager.Instance.NextPhase(null);
            }
        }
        m_isPermitReleaseBtnTap = true;
    }

    /// <summary>Builds the rows and the user's records from a list answer.</summary>
    public void Apply(Token token, UserToken userToken)
    {
        (m_token, m_userToken) = (token, userToken);
        // A season without its own pass picture keeps the sprite already shown.
        var imageName = TokenBonusSeason.SeasonImageName(token);
        var resources = ResourceManager.Instance;
        m_premiumPassImg.Sprite = resources.GetTokenSeasonPartsSprites(imageName, SEASON_PREMIUM_PASS_IMG_NAME_BASE)
            ?? m_premiumPassImg.Sprite;
        m_normalPassImg.Sprite = resources.GetTokenSeasonPartsSprites(imageName, SEASON_NORMAL_PASS_IMG_NAME_BASE)
            ?? m_normalPassImg.Sprite;
        // Compared before the new id is stored, or a change could never be seen. Going from 7 to 8
        // counts as a change; a negative stored number does not.
        if (Game.m_tokenSeasonNo >= 0 && Game.m_tokenSeasonNo != token.id)
            m_isSeasonFin = true;
        Game.m_tokenSeasonNo = token.id;
        // Init reads this flag to decide whether the premium button shows, so Apply must run
        // first.
        Save.m_userData.m_isPremiumPass = userToken.releaseState == UserToken.RELEASE_STATE_PREMIUM;

        (m_tokenMasterData, m_userTokenList) = TokenBonusRows.Build(token, userToken);
    }

    public void Init()
    {
        HeaderManager.Instance.TokenBonusHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        m_missionButton.AddSceneLoadInit(SCENE.MISSION, SCENE.TOKEN_BONUS);
        m_tokenBonusSeason.m_token = m_token;
        m_tokenBonusSeason.m_phase = TokenBonusSeason.PHASE.INIT;
        // The old cards go and the list is emptied before drawing, because TokenBonusNodeDraw
        // appends new cards and then looks them up by row index.
        foreach (var node in m_tokenBonusNodes)
            node.Node.Destroy();
        m_tokenBonusNodeLast?.Node.Destroy();
        m_tokenBonusNodes = [];
        m_tokenBonusNodeLast = null;
        TokenBonusNodeDraw(true);
        m_scrollRect.HorizontalPosition = 0;
        m_premiumPassPriceText.Text = MasterDataManager.Instance.Define.GetDataString(PremiumPassBuyDialog.PRICE_KEY);
        m_premiumPassButton.SetActive(!Save.m_userData.m_isPremiumPass);
        // The scroll target depends on the content's width, which may not be known yet, so
        // OnFixedUpdate takes over from here.
        m_phase = PHASE.WAIT_MAIKING;
        m_isPermitReleaseBtnTap = m_isPermitRewardBtnTap = true;
    }

    /// <summary>
    /// Walks the rows with a running total, so each card learns where its span starts and ends.
    /// Needs of 100, 150 and 80 give the second card a start of 100, an end of 250 and a previous
    /// need of 100. With isCreate false the existing cards are only set again.
    /// </summary>
    public void TokenBonusNodeDraw(bool isCreate)
    {
        var tokenValue = m_userToken.getTotalStrawberryToken();
        var before = 0;
        var beforeNeed = 0;
        for (var index = 0; index < m_tokenMasterData.Count; index++)
        {
            var row = m_tokenMasterData[index];
            var total = before + row.needed;
            var record = m_userTokenList.Find(data => data.no == row.no);
            if (index == m_tokenMasterData.Count - 1)
            {
                if (isCreate)
                    m_tokenBonusNodeLast = Place(m_nodeLastTemplate());
                m_tokenBonusNodeLast?.Setting(row, record);
            }
            else
            {
                if (isCreate)
                    m_tokenBonusNodes.Add(Place(m_nodeTemplate()));
                // On a redraw with more rows than cards, the extra rows are passed over.
                if (index < m_tokenBonusNodes.Count)
                {
                    // The highest level sits second from the end, since the final row is the
                    // repeatable reward: with 31 rows it is index 29.
                    var isLast = index == m_tokenMasterData.Count - 2;
                    m_tokenBonusNodes[index]
                        .Setting(
                            row,
                            record,
                            tokenValue,
                            total,
                            before,
                            beforeNeed,
                            m_userToken.lastClearCount,
                            isLast
                        );
                }
            }
            before = total;
            beforeNeed = row.needed;
        }
        // Recounted from the records on every draw, which replaces the step-by-step decrease made
        // by claims.
        Save.m_tokenBonusGainCount = TokenBonusRows.GainCount(m_userTokenList, m_userToken, m_token.getMaxTokenLv());
        UpdateTokenBonusInfo();
    }

    T Place<T>(T entry)
        where T : Component
    {
        m_tokenBonusContentObj.AddChild(entry.Node);
        return entry;
    }

    public void UpdateTokenBonusInfo()
    {
        var summary = TokenBonusRows.Summary(m_token, m_userToken);
        // The home's gauge gets the same summary, if the home exists.
        CharacterSelectScene.InstanceOrNull?.homeTokenBonusInfoCpt.Setting(summary);
        m_tokenBonusInfo.Setting(summary);
    }

    protected override void OnFixedUpdate()
    {
        if (m_phase == PHASE.WAIT_MAIKING)
        {
            // A width above 0 shows that the layout has run; the counter keeps the screen from
            // waiting forever if it never does.
            if (m_tokenBonusContentObj.Size.X > 0 || m_maikingWaitCnt > WAIT_MAIKING_CNT_MAX)
                m_phase = PHASE.INIT;
            m_maikingWaitCnt++;
        }
        else if (m_phase == PHASE.INIT)
        {
            CharacterSelectScene.InstanceOrNull?.ChangeDraw(false);
            // Looks for the first card with a reward still to take, or else the last cleared one.
            // index is one past the card: if the card at position 2 is cleared and stops the loop,
            // index is 3, and SetCenterItem takes the 1 off again.
            var index = 0;
            for (var position = 0; position < m_tokenBonusNodes.Count; position++)
            {
                var node = m_tokenBonusNodes[position];
                if (node.m_isClear)
                    index = position + 1;
                if (node.IsNotGetNormal || node.IsNotGetPremium)
                    break;
            }
            // Jumps without animation before the fade-in, so the player doesn't see the row move.
            SetCenterItem(index, false);
            m_phase = PHASE.START;
            StartRoutine(Game.FadeIn());
        }
    }

    /// <summary>
    /// index counts from 1. With cards 200 wide, a spacing of 20 and content 4400 wide, index 6
    /// gives 220 * 5 / 4400 = 0.25. Index 0 would give a negative position and is clamped to 0, as
    /// is a content without width. During the two season pass lessons nothing moves, so the row
    /// stays where TutorialSetting put it.
    /// </summary>
    public void SetCenterItem(int index, bool isScroll)
    {
        if (
            Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1)
            || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2)
        )
            return;
        if (isScroll)
        {
            StartRoutine(m_scrollContentAutoMove.MoveScrollRectPos(index - 1, m_nodeSize));
            return;
        }
        var width = m_tokenBonusContentObj.Size.X;
        var position = width > 0 ? (m_nodeSize.X + m_tokenBonusContentObj.Spacing) * (index - 1) / width : 0;
        m_scrollRect.HorizontalPosition = Math.Clamp(position, 0, 1);
    }

    public void ReleaseTokenBonus(int season, int no)
    {
        // The entries are the level cards and the last reward's.
        var entryCount = m_tokenBonusNodes.Count + 1;
        // A no at or above the number of level cards only scrolls.
        if (no < entryCount - 1)
            m_tokenBonusNodes
                .Find(node => node.m_masterData.season == season && node.m_masterData.no == no)
                ?.ReleaseToken();
        SetCenterItem(no + 1, true);
    }

    /// <summary>
    /// Hides both layers first, as the overlay is separate from the canvas. When the lesson is
    /// waiting for this return, the home is called only from the callback of the phase update.
    /// </summary>
    public void ReturnHome(bool noConnect)
    {
        m_canvasObj.SetActive(false);
        m_overlayCanvasObj?.SetActive(false);
        if (m_isSeasonFin || m_isNewChGet)
            Game.m_forceCheck = true;
        // The guide moves on when its season-pass lesson sends the player back; a visit in another lesson, while the
        // home's pass button is still free, leaves it alone, or the lesson then would be skipped.
        var tutorial = TutorialManager.Instance;
        if (tutorial.TutorialEnd() || !tutorial.CheckPhase(TutorialManager.PHASE.TOKEN_BONUS_END_WAIT))
            CharacterSelectScene.Instance.ReturnHome(SCENE.TOKEN_BONUS, noConnect, false, false);
        else
            tutorial.UpdateAndSendTutorialPhase(tutorial.Phase + 1, () =>
                CharacterSelectScene.Instance.ReturnHome(SCENE.TOKEN_BONUS, noConnect, true, false)
            );
    }

    public void MissionButton() => Game.AddSceneLoad(SCENE.MISSION, SCENE.TOKEN_BONUS);

    public void PremiumPassBuyButton()
    {
        if (!Game.IsBtnFuncPermit || m_dialogObj is not null)
            return;
        m_premiumPassBuyDialog = OpenDialog(m_premiumPassBuyDialogTemplate());
        m_premiumPassBuyDialog.Init(m_token.id);
    }

    /// <summary>
    /// The dialog is handed the season, level and cost it is about, and stays reachable through the
    /// field until CloseDialog.
    /// </summary>
    public void CreateTokenBonusReleaseDialog(int useJewel, int season, int no, int tokenId)
    {
        var dialog = m_tokenBonusReleaseDialog = OpenDialog(m_releaseDialogTemplate());
        (dialog.m_season, dialog.m_no, dialog.m_cost) = (season, no, useJewel);
        dialog.SetParam(useJewel);
        dialog.m_tokenId = tokenId;
    }

    public void CreateTokenBonusNotPossessCharDialog(string target, ITEM_CATEGORY category)
    {
        // Remembered so that MoveNotPossessCharaNode can later find the row that gives this
        // character.
        m_notPossessChar = target;
        m_tokenBonusNotPossessCharDialog = OpenDialog(m_notPossessCharDialogTemplate());
        m_tokenBonusNotPossessCharDialog.Init(category);
    }

    T OpenDialog<T>(T dialog)
        where T : Component
    {
        // Keeping the node lets CloseDialog destroy a dialog without knowing its type.
        m_dialogObj = m_dialogAreaObj.AddChild(dialog.Node);
        return dialog;
    }

    /// <summary>
    /// Gives back release taps only; reward taps return through MoveNotPossessCharaNode or the
    /// pop-up's end.
    /// </summary>
    public void CloseDialog()
    {
        m_premiumPassBuyDialog = null;
        m_tokenBonusReleaseDialog = null;
        m_tokenBonusNotPossessCharDialog = null;
        m_dialogObj?.Destroy();
        m_dialogObj = null;
        m_isPermitReleaseBtnTap = true;
    }

    public void MoveNotPossessCharaNode()
    {
        m_isPermitRewardBtnTap = true;
        // FindIndex counts from 0 and SetCenterItem from 1, so the row scrolls in with the card
        // before it leading. Without a match it is -1 and the row stays still.
        var index = m_tokenMasterData.FindIndex(row =>
            (IsCharacterKind(row.premium_category) || IsCharacterKind(row.normal_category))
            && (row.premium_target == m_notPossessChar || row.normal_target == m_notPossessChar)
        );
        if (index >= 0)
            SetCenterItem(index, true);
    }

    static bool IsCharacterKind(ITEM_CATEGORY category) =>
        category is ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME;

    /// <summary>
    /// Brings the local state in line with a purchase and sends no request itself. The header is
    /// given the jewel total read after Save.BuyPremiumPass, and releaseState is set so that later
    /// badge counts include premium rewards.
    /// </summary>
    public void BuyPremiumPass()
    {
        Save.BuyPremiumPass();
        m_premiumPassButton.SetActive(false);
        foreach (var node in m_tokenBonusNodes)
            node.PremiumLockSetting(true);
        HeaderManager.Instance.UpdatePlayerJewel(Save.GetTotalJewelValue());
        m_userToken.releaseState = UserToken.RELEASE_STATE_PREMIUM;
    }

    public void StartNotChestEffect(Reward getReward)
    {
        var (types, nums, charas) = TokenBonusRows.PopUpEntries(getReward);
        // CHEST_RARITY.MAX stands for a reward that comes without a chest.
        ShowRewards((int)CHEST_RARITY.MAX, types, nums, charas, true);
    }

    public void StartNotChestEffect(ITEM_CATEGORY rewardType, int num, int chNo) =>
        ShowRewards((int)CHEST_RARITY.MAX, [rewardType], [num], [chNo], true);

    public void StartChestEffect(CHEST_RARITY chestType)
    {
        List<ITEM_CATEGORY> types = [];
        List<int> nums = [];
        List<int> charas = [];
        // Fills the three lists, so it must run before the pop-up gets them.
        Save.AddChestReward(types, nums, charas);
        ShowRewards((int)chestType, types, nums, charas, false);
    }

    /// <summary>
    /// The three lists run in parallel, one index per reward. When the pop-up finishes, reward taps
    /// are allowed again, and a reward without a chest also moves the guide on if one of the three
    /// lessons is active.
    /// </summary>
    void ShowRewards(int rarity, List<ITEM_CATEGORY> types, List<int> nums, List<int> charas, bool advancesGuide)
    {
        if (m_chestRewardAreaObj.Get<TokenBonusRewards>() is not { } rewards)
            return;
        m_chestRewardAreaObj.SetActive(true);
        rewards.SetReward(rarity, types, nums, charas, () =>
        {
            if (
                advancesGuide
                && (
                    Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1)
                    || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2)
                    || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN)
                )
            )
                TutorialManager.Instance.NextPhase(null);
            m_isPermitRewardBtnTap = true;
        });
    }

    /// <summary>
    /// Locks scrolling, the buttons, the gauge and the cards for a lesson; TutorialNodeSetting then
    /// frees the one card that the guide points at.
    /// </summary>
    public void TutorialSetting()
    {
        m_scrollRect.HorizontalPosition = 0;
        m_scrollRect.Interactable = false;
        m_premiumPassButton.Interactable = false;
        m_missionButtonObj.Interactable = false;
        if (m_tokenBonusInfo.Node is Control gauge)
            gauge.Interactable = false;
        foreach (var node in m_tokenBonusNodes)
            node.TutorialSetting(false);
    }

    /// <summary>
    /// An index outside the cards does nothing, and the arrow lookup below returns null for it.
    /// </summary>
    public void TutorialNodeSetting(int index) => m_tokenBonusNodes.ElementAtOrDefault(index)?.TutorialSetting(true);

    public Node? GetTutorialArrowParentObj(int index) =>
        m_tokenBonusNodes.ElementAtOrDefault(index)?.GetTutorialArrowParentObj();
}

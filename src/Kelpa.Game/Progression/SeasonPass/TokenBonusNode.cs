/*
 * Draws one level of the season pass and carries out the claim of its rewards. Setting must run
 * first: it stores the row and the user's record, then derives the gauge, the release price and
 * the state of both tracks. A tap on a claim button goes through RewardGetButton to the server,
 * then ClaimAnswer adjusts the reward to what the user really gained, and RewardGet marks it as
 * taken and starts the scene's effect. The tap permits live on TokenBonusScene, so all nodes share
 * them and one claim blocks the others.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>One level of the season pass list: its number, its gauge, its two rewards and the release button.</summary>
public sealed class TokenBonusNode : Component
{
    public enum BONUS_NO_BG_TYPE
    {
        CLEAR,
        NOW,
        NOT_YET,
    }

    /// <summary>One reward's column: the tile, the claim button and the marks over it.</summary>
    public sealed class Track
    {
        public required ItemTile m_tile;
        public required KitButton m_getBtn;
        public required Node m_lockObj;
        public required Node m_checkObj;
        public required Label m_nameText;
    }

    public MasterData_Token.Param m_masterData = new();
    public UserTokenData? m_userTokenData;
    public int m_nextReleaseJewelValue;
    public bool m_isGet;
    public bool m_isClear;

    public Track m_premium = null!;
    public Track m_normal = null!;
    public KitGauge m_slider = null!;
    public KitButton m_releaseButton = null!;
    public Panel m_numberBg = null!;
    public Label m_numberText = null!;

    /// <summary>
    /// Indexed by BONUS_NO_BG_TYPE, so the order must match that enum.
    /// </summary>
    static readonly Tone[] NUMBER_TONES = [Tone.GOLD, Tone.CORAL, Tone.GREY];

    /// <summary>
    /// Reads the claim button's visibility as the record of an open reward, so code that hides or
    /// shows the button also changes this answer.
    /// </summary>
    public bool IsNotGetNormal => m_isGet && m_normal.m_getBtn.ActiveSelf;
    public bool IsNotGetPremium =>
        m_isGet && Game.m_userSaveData.m_userData.m_isPremiumPass && m_premium.m_getBtn.ActiveSelf;

    static GameManager Game => GameManager.Instance;
    static TokenBonusScene Scene => TokenBonusScene.Instance;

    public void Setting(
        MasterData_Token.Param row,
        UserTokenData? record,
        int tokenValue,
        int totalNeededToken,
        int beforeNeededToken,
        int beforeNeedNum,
        int clearCount,
        bool isLast
    )
    {
        (m_masterData, m_userTokenData) = (row, record);
        m_numberText.Text = $"{row.no}";
        if (tokenValue >= beforeNeededToken)
            m_isGet = true;

        // A level without a user record can't be released. The last level can be, even when its
        // record has isNextRelease set.
        var releasable = record is not null && (!record.isNextRelease || isLast);
        m_releaseButton.SetActive(releasable);
        if (releasable)
        {
            var price = int.TryParse(MasterDataManager.Instance.GetConfigValue("BONUS_RELEASE_PRICE"), out var p)
                ? p
                : 0;
            // The price covers the tokens still missing up to the end of this level. At 10 jewels
            // a token, with 30 needed before this level, 10 in it and 35 held, 5 are missing and
            // the price is 50.
            m_nextReleaseJewelValue = price * (beforeNeededToken + row.needed - tokenValue);
            // The last level also charges its whole length clearCount times: with a count of 2,
            // the example above adds 10 * 2 * 10 and comes to 250.
            if (isLast)
                m_nextReleaseJewelValue += row.needed * clearCount * price;
            m_releaseButton.Label.Text = $"{m_nextReleaseJewelValue}";
        }

        // Shows only the part of the total that falls in this level: with 30 needed before it and
        // 10 in it, a total of 34 shows 4, and totals below 30 or above 40 are held at 0 and 10.
        // The last level has no next one, so its maximum is 0.
        m_slider.Show(Math.Clamp(tokenValue - beforeNeededToken, 0, row.needed), isLast ? 0 : row.needed);
        m_slider.Label.Text = "";

        m_isClear = tokenValue >= beforeNeededToken;
        // NOW is the level being worked towards. If it is reached at 30 tokens and the step before
        // it takes 10, totals of 20 to 29 give NOW, 30 gives CLEAR and 19 gives NOT_YET.
        var state =
            m_isClear ? BONUS_NO_BG_TYPE.CLEAR
            : tokenValue >= beforeNeededToken - beforeNeedNum ? BONUS_NO_BG_TYPE.NOW
            : BONUS_NO_BG_TYPE.NOT_YET;
        m_numberBg.Toned(NUMBER_TONES[(int)state]);

        DrawReward(m_premium, row.premium_category, row.premium_target, row.premium_value);
        DrawReward(m_normal, row.normal_category, row.normal_target, row.normal_value);
        // Passing false leaves the claim button's visibility to the lines below, which depend on
        // the record. The call is still needed for the lock and for Interactable, which those
        // lines do not set on the premium track.
        PremiumLockSetting(false);

        m_premium.m_getBtn.SetActive(false);
        m_premium.m_checkObj.SetActive(false);
        if (record is not null)
        {
            if (record.isGetPremiumReward)
                m_premium.m_checkObj.SetActive(true);
            else if (m_isGet && Game.m_userSaveData.m_userData.m_isPremiumPass)
                m_premium.m_getBtn.SetActive(true);
        }

        // The guide's lock holds the claim button until the guide lets go; a later redraw gives it back.
        m_normal.m_getBtn.SetActive(false);
        m_normal.m_getBtn.Interactable = false;
        m_normal.m_checkObj.SetActive(false);
        if (record is not null)
        {
            if (record.isGetNormalReward)
                m_normal.m_checkObj.SetActive(true);
            else if (m_isGet)
            {
                m_normal.m_getBtn.SetActive(true);
                m_normal.m_getBtn.Interactable = true;
            }
        }
    }

    /// <summary>
    /// With isGetCheck set, this can also bring up the premium claim button, so a node already
    /// drawn can offer its reward once the user has the pass, without a full Setting. The level
    /// must be reached and the reward not yet taken.
    /// </summary>
    public void PremiumLockSetting(bool isGetCheck)
    {
        var hasPass = Game.m_userSaveData.m_userData.m_isPremiumPass;
        m_premium.m_lockObj.SetActive(!hasPass);
        if (hasPass && isGetCheck && m_isGet && m_userTokenData is { isGetPremiumReward: false })
            m_premium.m_getBtn.SetActive(true);
        m_premium.m_getBtn.Interactable = hasPass && m_userTokenData is not null;
    }

    public void RewardGetButton(bool isPremium)
    {
        if (!Game.IsBtnFuncPermit || !Scene.m_isPermitRewardBtnTap || m_userTokenData is null)
            return;
        // Taken before the request so that a second tap, on this node or another, is turned away
        // while the claim runs.
        Scene.m_isPermitRewardBtnTap = false;

        var request = new TokenReq
        {
            userTokenItemId = isPremium ? m_userTokenData.premiumId : m_userTokenData.normalId,
        };
        var (category, target, value) = isPremium
            ? (m_masterData.premium_category, m_masterData.premium_target, m_masterData.premium_value)
            : (m_masterData.normal_category, m_masterData.normal_target, m_masterData.normal_value);
        // The balances are noted before the request because ClaimAnswer finds the real gain by
        // comparing them with the save data afterwards.
        var starCoinsBefore = Game.m_userSaveData.m_userData.m_starCoin;
        var piecesBefore = 0;
        // A costume names its owner through the costume data; other categories use the target as
        // it is. For a reward such as coins, the search below normally finds no character and
        // piecesBefore stays 0.
        var characterId = category switch
        {
            ITEM_CATEGORY.CHARACTER_COSTUME => RewardLooks.CostumeOf(value)?.character_id ?? "",
            _ => target,
        };
        var owned = Game.UserCharacterData.Find(chara => chara.characterId == characterId);
        if (category is ITEM_CATEGORY.CHARACTER_COSTUME or ITEM_CATEGORY.CHARACTER_PIECE && owned is null)
        {
            Scene.CreateTokenBonusNotPossessCharDialog(characterId, category);
            return;
        }
        if (owned is not null)
            piecesBefore = owned.fragment;

        // Holds back the header while the claim runs. Both failure paths, the cancel below and a
        // bad answer in ClaimAnswer, must release it again.
        HeaderManager.Instance.PendingHeaderUpdate();
        ApiLoadWrapper.CallTokenBonus(
            request,
            answer => ClaimAnswer(answer, isPremium, category, characterId, starCoinsBefore, piecesBefore),
            () =>
            {
                Scene.m_isPermitRewardBtnTap = true;
                HeaderManager.Instance.ReleaseHeaderUpdate();
                Game.PermitBtnOperateTiming();
            }
        );
    }

    void ClaimAnswer(
        TokenRes? answer,
        bool isPremium,
        ITEM_CATEGORY category,
        string characterId,
        int starCoinsBefore,
        int piecesBefore
    )
    {
        if (answer is null || answer.result != ApiResult.RESULT_OK)
        {
            if (answer is not null)
                ShowClaimError(answer.result);
            Scene.m_isPermitRewardBtnTap = true;
            HeaderManager.Instance.ReleaseHeaderUpdate();
            Game.PermitBtnOperateTiming();
            return;
        }

        // The else matters: two separate checks would let one claim advance the guide twice, as
        // the first update makes the second check true.
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1))
            Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2);
        else if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2))
            Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);

        var reward = answer.reward;
        // Relies on the save data already holding the new balances when the answer arrives. With
        // 500 star coins before and 620 now, the gain is 120.
        var starGain = Game.m_userSaveData.m_userData.m_starCoin - starCoinsBefore;
        var pieceGain =
            (Game.UserCharacterData.Find(chara => chara.characterId == characterId)?.fragment ?? 0) - piecesBefore;
        // Pieces can be paid partly in star coins, so the pop-up gets the real gain of each
        // instead of the nominal amount.
        if (category == ITEM_CATEGORY.CHARACTER_PIECE && starGain > 0)
            (reward.point, reward.fragmentQuantity) = (reward.point + starGain, pieceGain);
        else if (RewardLooks.IsCharacterLike(category))
        {
            // A character or costume claim that raised the piece count is shown as pieces. The
            // right side is read in full before anything is assigned, so with charaId 7 and 20
            // pieces gained, fragmentId becomes 7 and charaId 0.
            if (pieceGain > 0)
                (reward.fragmentId, reward.fragmentQuantity, reward.charaId) = (reward.charaId, pieceGain, 0);
            // Runs after the step above, not instead of it, so a gain of both kinds keeps the
            // fragment id and adds the star coins.
            if (starGain > 0)
                (reward.point, reward.fragmentQuantity, reward.charaId) = (reward.point + starGain, pieceGain, 0);
        }
        RewardGet(isPremium, reward);
        Game.m_userSaveData.m_tokenBonusGainCount--;
    }

    static void ShowClaimError(int result)
    {
        if (result == TokenRes.RESULT_INVALID_DATE)
            GameManager.Instance.apiCanvasManager.SetErrDialog(true, "受け取り可能期限が切れています。", "", () =>
            {
                // The pass's lesson can't go on without its rewards, so the guide moves past it.
                if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
                {
                    TutorialManager.Instance.TokenBonusEnd();
                    Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);
                }
            });
        else
            GameManager.Instance.apiCanvasManager.SetErrDialog(true, "エラーが発生しました。", "", () => { });
    }

    /// <summary>
    /// Updates the buttons, marks and local record by hand, so the node is right without another
    /// Setting. Chest categories play the chest effect for their rarity; the rest show getReward.
    /// </summary>
    public void RewardGet(bool isPremium, Reward getReward)
    {
        var category = isPremium ? m_masterData.premium_category : m_masterData.normal_category;
        var track = isPremium ? m_premium : m_normal;
        if (category == ITEM_CATEGORY.CHARACTER)
            Scene.m_isNewChGet = true;
        track.m_getBtn.SetActive(false);
        track.m_checkObj.SetActive(true);
        if (m_userTokenData is not null)
        {
            if (isPremium)
                m_userTokenData.isGetPremiumReward = true;
            else
                m_userTokenData.isGetNormalReward = true;
        }
        if (ItemCategories.CHEST_TYPE_LINK.TryGetValue(category, out var rarity))
            Scene.StartChestEffect(rarity);
        else
            Scene.StartNotChestEffect(getReward);
        track.m_getBtn.Interactable = false;
    }

    public void ReleaseButton()
    {
        if (!Game.IsBtnFuncPermit || !Scene.m_isPermitReleaseBtnTap)
            return;
        Scene.m_isPermitReleaseBtnTap = false;
        Scene.CreateTokenBonusReleaseDialog(
            m_nextReleaseJewelValue,
            m_masterData.season,
            m_masterData.no,
            m_masterData.season
        );
    }

    public void ReleaseToken() => m_releaseButton.SetActive(false);

    /// <summary>
    /// Only the normal claim button is given back when active; the release and premium buttons keep
    /// the state they have. When inactive, all three are blocked.
    /// </summary>
    public void TutorialSetting(bool isActive)
    {
        if (isActive)
        {
            m_normal.m_getBtn.Interactable = true;
            return;
        }
        m_releaseButton.Interactable = m_normal.m_getBtn.Interactable = m_premium.m_getBtn.Interactable = false;
    }

    public Node GetTutorialArrowParentObj() => m_normal.m_getBtn;

    void DrawReward(Track track, ITEM_CATEGORY category, string target, int value)
    {
        if (RewardLooks.IsCharacterLike(category))
        {
            DrawCharacter(track, category, value);
            return;
        }
        // A missing icon keeps the picture that the tile already has.
        track.m_tile.Image.Sprite = RewardLooks.Icon(category, target, value) ?? track.m_tile.Image.Sprite;
        // Characters and costumes have returned above, so this is true only for pieces, whose
        // count stands in the name line instead of on the tile.
        var characterLike = RewardLooks.IsCharacterLike(category) || category == ITEM_CATEGORY.CHARACTER_PIECE;
        track.m_tile.Label.Text = characterLike ? "" : $"x{value}";
        track.m_nameText.Text = RewardLooks.Amount(category, target, value);
    }

    /// <summary>
    /// A character shows in a costume: the premium track's in its first costume, the normal track's in the one that
    /// the player has it wear. A costume shows itself. Either way the costume's name goes on the tile and the
    /// character's full name under it.
    /// </summary>
    void DrawCharacter(Track track, ITEM_CATEGORY category, int value)
    {
        var masters = MasterDataManager.Instance;
        // For a character the value is its number, which is first turned into a costume; for a
        // costume it is the costume id itself. If no costume is found, both texts are emptied and
        // the old picture stays.
        var costume =
            category != ITEM_CATEGORY.CHARACTER ? RewardLooks.CostumeOf(value)
            : track == m_premium
                ? masters.Costume.GetDefaultDataFromCharacterId(masters.Character.GetCharacterId(value))
            : RewardLooks.CostumeOf(Game.GetCharacterCostumeId(value));
        var character = costume is null ? null : masters.Character.GetSelectCharaIdData(costume.character_id);
        if (costume is not null && ResourceManager.Instance.GetCharacterListIcon(costume.icon) is { } sprite)
            track.m_tile.Image.Sprite = sprite;
        track.m_tile.Label.Text = costume?.costume_name ?? "";
        track.m_nameText.Text = character?.official_name ?? "";
    }
}

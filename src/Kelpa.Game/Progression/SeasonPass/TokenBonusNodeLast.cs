using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>The repeatable reward after the highest level, claimable once for each span of tokens filled past it.</summary>
public sealed class TokenBonusNodeLast : Component
{
    public MasterData_Token.Param m_masterData = new();
    public UserTokenData? m_userTokenData;
    public int m_getCount;

    public ItemTile m_icon = null!;
    public KitButton m_bonusBtnBg = null!;
    public Panel m_getCountObj = null!;
    public Label m_getCountText = null!;
    public Label m_numberText = null!;

    static GameManager Game => GameManager.Instance;
    static TokenBonusScene Scene => TokenBonusScene.Instance;

    public void Setting(MasterData_Token.Param row, UserTokenData? record)
    {
        (m_masterData, m_userTokenData) = (row, record);
        m_numberText.Text = $"{row.no}";
        m_getCount = record?.rewardValue ?? 0;
        GetDrawSetting();
        m_icon.Image.Sprite = RewardLooks.Icon(row.normal_category, row.normal_target, row.normal_value)
            ?? m_icon.Image.Sprite;
        m_icon.Label.Text = $"x{PopUpEntry(row.normal_category, row.normal_target, row.normal_value).Count}";
    }

    public void GetDrawSetting()
    {
        m_bonusBtnBg.Interactable = m_getCount > 0;
        m_bonusBtnBg.SetActive(m_getCount > 0);
        m_getCountObj.SetActive(m_getCount >= 2);
        m_getCountText.Text = $"{m_getCount}";
    }

    public void RewardGetButton()
    {
        if (!Game.IsBtnFuncPermit || !Scene.m_isPermitRewardBtnTap || m_userTokenData is null)
            return;
        Scene.m_isPermitRewardBtnTap = false;
        App.Log.Info($"last reward claim {m_userTokenData.id}");
        HeaderManager.Instance.PendingHeaderUpdate();
        ApiLoadWrapper.CallTokenBonusLast(
            new TokenReq { userTokenId = m_userTokenData.id },
            answer =>
            {
                if (answer is null)
                    Scene.m_isPermitRewardBtnTap = true;
                else if (answer.result == ApiResult.RESULT_OK)
                {
                    RewardGet();
                    Game.m_userSaveData.m_tokenBonusGainCount--;
                }
                else
                {
                    if (answer.result == TokenRes.RESULT_INVALID_DATE)
                        GameManager.Instance.apiCanvasManager.SetErrDialog(
                            true,
                            "受け取り可能期限が切れています。",
                            "エラー"
                        );
                    else
                        GameManager.Instance.apiCanvasManager.SetErrDialog(true, "エラーが発生しました。");
                    Scene.m_isPermitRewardBtnTap = true;
                }
                // Only a pop-up gives the header back when it closes; every other path gives it back here.
                if (answer is not { result: ApiResult.RESULT_OK })
                    HeaderManager.Instance.ReleaseHeaderUpdate();
                Game.PermitBtnOperateTiming();
            },
            () =>
            {
                Scene.m_isPermitRewardBtnTap = true;
                HeaderManager.Instance.ReleaseHeaderUpdate();
                Game.PermitBtnOperateTiming();
            }
        );
    }

    public void RewardGet()
    {
        m_getCount--;
        GetDrawSetting();
        var category = m_masterData.normal_category;
        if (ItemCategories.CHEST_TYPE_LINK.TryGetValue(category, out var rarity))
            Scene.StartChestEffect(rarity);
        else
        {
            var (count, character) = PopUpEntry(category, m_masterData.normal_target, m_masterData.normal_value);
            Scene.StartNotChestEffect(category, count, character);
        }
    }

    /// <summary>
    /// The count and the character that the pop-up shows for a reward row. Every kind shows its real count, tickets
    /// too. A character or a costume is one of its kind, and its value is the character's or the costume's number;
    /// pieces name their character.
    /// </summary>
    public static (int Count, int Character) PopUpEntry(ITEM_CATEGORY category, string target, int value) =>
        category switch
        {
            ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME => (1, value),
            ITEM_CATEGORY.CHARACTER_PIECE => (value, int.TryParse(target, out var number) && number > 0 ? number : -1),
            _ => (value, -1),
        };
}

/*
 * Draws one day of the login calendar and plays the stamp that hands over today's reward. Init
 * resets the cell, has Look turn the reward's category, value and target into texts, an icon and
 * one of two layouts, and arms the stamp when the day is today's. OnFixedUpdate then runs the
 * armed stamp on its own clock: it shows the stamp with its sound, and a little later starts the
 * home scene's reward effect. The reward fields carry the values from Init to that moment. A
 * separate component holds the banner's end date, which the window fills in.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>One day of a login bonus calendar: its reward, a received mark, and today's stamp.</summary>
public sealed class LoginBonusNode : Component
{
    /// <summary>
    /// The values index m_iconObjs, m_iconImages, m_receivedMasks and m_stampMasks, so the order
    /// here must match the order in which those lists are filled.
    /// </summary>
    public enum REWARD_TYPE
    {
        ITEM,
        CHARACTER,
    }

    public const float STAMP_SHOW_TIME = 0.7f;
    public const float STAMP_END_TIME = 1.0f;
    /// <summary>
    /// Time added at each fixed update: the stamp shows after about 21 updates and ends after about
    /// 30.
    /// </summary>
    const float STEP = 1f / 30;

    public Label m_dayText = null!;
    public Label m_valueText = null!;
    public Label m_charaNameText = null!;
    public Node m_receivedMark = null!;
    public Node m_stampObj = null!;
    public List<Node> m_iconObjs = [];
    public List<Image> m_iconImages = [];
    public List<Node> m_receivedMasks = [];
    public List<Node> m_stampMasks = [];

    /// <summary>
    /// Today's reward, kept from Init until the stamp ends; -1 on a cell that was never armed.
    /// </summary>
    public int m_reward = -1;
    public int m_rewardValue = -1;
    public int m_rewardTarget = -1;
    public bool m_isStamp;
    public float m_stampTime;

    static MasterDataManager Masters => MasterDataManager.Instance;
    static ResourceManager Resources => ResourceManager.Instance;

    /// <summary>Whether a stamp is to play on this day.</summary>
    public bool IsStampArmed => m_isStamp;

    public void Init(ITEM_CATEGORY category, int value, int target, bool isReceived, bool isToday, int dayIndex)
    {
        // Icons, masks and marks are hidden before the lookup, so a category without a look leaves
        // them hidden and shows its day number.
        m_stampObj.SetActive(false);
        m_receivedMark.SetActive(false);
        foreach (var list in new[] { m_iconObjs, m_receivedMasks, m_stampMasks })
        foreach (var node in list)
            node.SetActive(false);
        m_dayText.Text = (dayIndex + 1).ToString(CultureInfo.InvariantCulture) + "日目";

        // The pattern also fails on null, which Look gives for a category it does not draw; this
        // call then leaves the stamp unarmed, even on today's cell.
        if (Look(category, value, target) is not var (layout, valueText, charaName, icon))
            return;
        var index = (int)layout;
        if (valueText is not null)
            m_valueText.Text = valueText;
        if (charaName is not null)
            m_charaNameText.Text = charaName;
        m_charaNameText.SetActive(layout == REWARD_TYPE.CHARACTER);
        m_iconObjs[index].SetActive(true);
        if (icon is not null)
            m_iconImages[index].Sprite = icon;
        if (isReceived)
        {
            m_receivedMasks[index].SetActive(true);
            m_receivedMark.SetActive(true);
        }
        // Arms the stamp: OnFixedUpdate picks it up from here, with its time starting at 0.
        if (isToday)
        {
            m_stampMasks[index].SetActive(true);
            (m_reward, m_rewardValue, m_rewardTarget, m_isStamp, m_stampTime) = ((int)category, value, target, true, 0);
        }
    }

    static (REWARD_TYPE Layout, string? Value, string? CharaName, Sprite? Icon)? Look(
        ITEM_CATEGORY category,
        int value,
        int target
    )
    {
        var names = ItemCategories.ITEM_CATEGORY_NAME_DIC;
        // A local function, so the name is looked up only for the categories that show an amount;
        // 500 coins read as the category's name followed by "x500".
        string Counted() => names[category] + "x" + value.ToString(CultureInfo.InvariantCulture);
        switch (category)
        {
            case ITEM_CATEGORY.COIN:
                return (REWARD_TYPE.ITEM, Counted(), null, Resources.GetCommonIcon("common_icon_reward_coin"));
            case ITEM_CATEGORY.STAR_COIN:
                return (REWARD_TYPE.ITEM, Counted(), null, Resources.GetCommonIcon("common_icon_reward_starcoin"));
            case ITEM_CATEGORY.JEWEL:
                return (REWARD_TYPE.ITEM, Counted(), null, Resources.GetCommonIcon("common_icon_reward_jewel"));
            case ITEM_CATEGORY.ITEM:
                return (REWARD_TYPE.ITEM, Counted(), null, Resources.GetCommonIcon("common_icon_reward_ticket"));
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
            {
                // The rarity is padded to two digits, so 2 asks for common_icon_chest02.
                var rarity = (int)ItemCategories.CHEST_TYPE_LINK[category];
                return (REWARD_TYPE.ITEM, Counted(), null, Resources.GetCommonIcon($"common_icon_chest{rarity:00}"));
            }
            case ITEM_CATEGORY.CHARACTER:
            {
                // The value identifies the character here and is not a count; the costume's name
                // goes where other rewards show their amount.
                var characterId = Masters.Character.GetCharacterId(value);
                var costume = Masters.Costume.GetDefaultDataFromCharacterId(characterId);
                return (
                    REWARD_TYPE.CHARACTER,
                    costume?.costume_name ?? "",
                    Masters.Character.GetSelectIdData(value)?.official_name ?? "",
                    Resources.GetCharacterListIcon(costume?.icon ?? "")
                );
            }
            case ITEM_CATEGORY.CHARACTER_PIECE:
            {
                // Pieces need both numbers: the target names the character and the value is the
                // count.
                var characterId = Masters.Character.GetCharacterId(target);
                return (
                    REWARD_TYPE.ITEM,
                    Masters.Character.GetCharacterName(target) + Counted(),
                    null,
                    Resources.GetCharacterPartsIcon(Masters.Costume.GetIconName(characterId, true))
                );
            }
            case ITEM_CATEGORY.CHARACTER_COSTUME:
            {
                // The value is a costume id, and the character is found through that costume; a
                // missing record gives an empty text.
                var costume = Masters.Costume.GetCostumeDataFromCostumeId(value);
                var chara = Masters.Character.GetSelectCharaIdData(costume?.character_id ?? "");
                return (
                    REWARD_TYPE.CHARACTER,
                    costume?.costume_name ?? "",
                    chara?.official_name ?? "",
                    Resources.GetCharacterListIcon(costume?.icon ?? "")
                );
            }
            default:
                return null;
        }
    }

    protected override void OnFixedUpdate()
    {
        // The stamp's clock stands still while the manager is absent or in its draw-only mode.
        if (!m_isStamp || LoginBonusManager.InstanceOrNull is not { IsOnlyDraw: false })
            return;
        m_stampTime += STEP;
        // The end is tested first and clears the flag before the effect starts, so each arming
        // starts one effect.
        if (m_stampTime >= STAMP_END_TIME)
        {
            m_isStamp = false;
            var category = (ITEM_CATEGORY)m_reward;
            var home = CharacterSelectScene.Instance;
            if (ItemCategories.CHEST_TYPE_LINK.TryGetValue(category, out var rarity))
                home.StartChestEffect((int)rarity);
            else
                home.StartNotChestEffect(
                    m_reward,
                    m_rewardValue,
                    category switch
                    {
                        ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME => m_rewardValue,
                        // The pop-up names the pieces by their character.
                        ITEM_CATEGORY.CHARACTER_PIECE => m_rewardTarget,
                        _ => -1,
                    }
                );
        }
        else if (m_stampTime >= STAMP_SHOW_TIME && !m_stampObj.ActiveSelf)
        {
            // The ActiveSelf test above lets this run once, so the sound does not repeat on the
            // updates that follow.
            m_stampObj.SetActive(true);
            m_stampObj.Get<LoginBonusNodeClearSeCpt>()?.PlayClearSE();
        }
    }
}

/// <summary>The stamp's sound, played as it lands.</summary>
public sealed class LoginBonusNodeClearSeCpt : Component
{
    public const string CLEAR_SE = "SE_MISSION_CLEAR";

    public void PlayClearSE() => SoundManager.Instance.PlayOutGameSe(CLEAR_SE);
}

/// <summary>A calendar's own background, with the date that it runs until.</summary>
public sealed class LoginBonusWindowBGCpt : Component
{
    public Label? m_endDateText;

    /// <summary>A calendar without an end keeps its date hidden.</summary>
    public void SetEndDate(long endDate)
    {
        if (m_endDateText is null)
            return;
        // A date of 0 or less means no end. An end at 12:00:00 reads as 11:59, since a second is
        // taken off and seconds are not shown.
        m_endDateText.SetActive(endDate > 0);
        if (endDate > 0)
            m_endDateText.Text = EndDateText(endDate);
    }

    /// <summary>An end at midnight reads as the last minute of the day before.</summary>
    public static string EndDateText(long endDate) =>
        TimeUtil
            .GetLocalDateTimeMilliSec(endDate)
            .AddSeconds(-1)
            .ToString("yyyy/MM/dd H:mm", CultureInfo.InvariantCulture) + "まで";
}

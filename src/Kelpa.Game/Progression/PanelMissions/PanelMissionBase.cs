/*
 * Runs one panel board, from its data to the effects that play once the screen is visible. Init
 * fills the reward, the dates, the buttons and the cells and sets the phase to START;
 * OnFixedUpdate then waits for loading to end before it lets the cells and the all-clear play. A
 * tap on a cell comes back through SelectMissionPanel, the callback that Init gives each cell.
 * Effects already seen are read from a list of numbers that cells and board share. Claims and
 * reward models go to the PanelMissionScene, if there is one.
 */
using static System.Globalization.CultureInfo;
using static Kelpa.Game.App.GameManager;
using PanelCell = Kelpa.Protocol.PanelMissionItem;

namespace Kelpa.Game.Progression;

/// <summary>
/// One panel board: its reward, end date, cleared count, cells, the chosen cell's mission with its gauge, and the row
/// of the board's reward button. Its instance accessor gives the screen, which it hands its claim to.
/// </summary>
public sealed class PanelMissionBase : Singleton<PanelMissionScene>
{
    /// <summary>
    /// INIT is the value before Init has run, and OnFixedUpdate does nothing in it. Init sets
    /// START, and the steps from there lead through FADE_WAIT to MAIN.
    /// </summary>
    public enum PHASE
    {
        INIT,
        START,
        FADE_WAIT,
        MAIN,
        END,
    }

    /// <summary>
    /// Each value is an index into m_rewardTypeBaseBgList, so the layout must add its backgrounds
    /// in this order.
    /// </summary>
    public enum REWARD_BG_TYPE
    {
        TYPE_ITEM,
        TYPE_CHARACTER,
        TYPE_HUNTER,
    }

    /// <summary>
    /// Each value is an index into m_rewardTypeBaseList: the flat icon first, then the model.
    /// </summary>
    public enum REWARD_TYPE
    {
        TYPE_ITEM,
        TYPE_CHARACTER,
    }

    /// <summary>
    /// Stands in the same list as the cells' own numbers, which count from 0, so it must stay above
    /// the highest cell number.
    /// </summary>
    public const int IDENTIFIED_ALLCLEAREFF_NO = 100;
    const string END_DATE_FORMAT = "yyyy/MM/dd H:mm";
    const string END_DATE_SUFFIX = "まで";
    const string CLEAR_PREFIX = "CLEAR\u3000";
    const string COUNT_MARK = "〇";
    const string CHARA_MARK = "△";
    const string ALL_CLEAR_SE = "SE_PANEL_ALL_CLEAR";

    public List<PanelMissionItem> m_panelMissionItems = [];
    public Image? m_rewardIcon;
    public List<Node> m_rewardTypeBaseBgList = [];
    public List<Node> m_rewardTypeBaseList = [];
    public Node? m_allClearEffObj;
    public Node? m_allClearEffDoneObj;
    public Label? m_endDateText;
    public Label? m_clearNumText;
    public List<Node> m_rewardGetBtnObjList = [];
    public Label? m_missionNoText;
    public Label? m_missionText;
    public Slider? m_gage;
    public Node? m_clearGageCoverObj;
    public Label? m_gageText;

    /// <summary>Where this board's reward model stands; the screen puts reward models there.</summary>
    public Node? m_charaStand;
    public DateTime m_endDate;
    public PHASE m_phase;
    public PanelMissionData? m_panelMissionData;
    public UserPanelMission? m_selectUserPanelMission;
    public bool m_isAllClear;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static List<int> ShownEffects => Game.UserLocalData.m_identifiedPanelClearEffList;

    /// <summary>
    /// Can run again for new data: it sets every shown part anew and puts the phase back to START,
    /// so the effects are considered again. A player without a record on this board comes with a
    /// null userPanelMission.
    /// </summary>
    public void Init(PanelMissionData pair)
    {
        m_panelMissionData = pair;
        m_selectUserPanelMission = pair.userPanelMission;
        var board = pair.panelMission;
        var user = pair.userPanelMission;
        // Has to come before SetRewardIcon, which may ask the screen for a reward model; the
        // screen needs this board's stand by then.
        if (m_charaStand != null && InstanceOrNull is { } screen)
            screen.m_charaBaseObj = m_charaStand;
        SetRewardIcon(Masters.Reward.GetReward(board.rewardId));
        m_endDate = TimeUtil.GetLocalDateTimeMilliSec(board.endDate);
        UpdateRemainDate();

        // A missing record counts as 0 for both dates. With (0, 0) the locked button shows, with a
        // completion date alone the claim button, and with both dates the received mark. A reward
        // date without a completion date shows none of the three.
        var (compDate, rewardDate) = (user?.compDate ?? 0, user?.rewardDate ?? 0);
        if (compDate == 0 && rewardDate == 0)
            SetRewardGetBtn(true, false, false);
        else if (rewardDate == 0)
            SetRewardGetBtn(false, true, false);
        else
            SetRewardGetBtn(false, false, compDate != 0);

        var cleared = 0;
        for (var number = 0; number < board.panelMissionItemList.Count; number++)
        {
            var definition = board.panelMissionItemList[number];
            // Matched by the definition's id and not by position, so the player's list may be in
            // another order or lack entries. A cell without an entry gets null.
            var userCell = user?.userPanelMissionItemList.Find(item => item.panelMissionItemId == definition.id);
            // A board may have fewer cells than the data has definitions; the rest have nowhere to
            // be shown.
            if (number >= m_panelMissionItems.Count)
                continue;
            m_panelMissionItems[number]
                .InitPanel(number, userCell, definition, ShownEffects.Contains(number), SelectMissionPanel);
            // The first cell is chosen at the start, so the detail side is filled before any tap.
            if (number == 0)
                SelectMissionPanel(0, userCell, definition);
            // A null entry does not match the pattern, so an untouched cell is not counted. Any
            // state other than active counts, rewarded as well as cleared.
            if (userCell is { state: not UserPanelMissionItem.STATE_ACTIVE })
                cleared++;
        }
        if (m_clearNumText != null)
            m_clearNumText.Text =
                CLEAR_PREFIX
                + cleared.ToString(InvariantCulture)
                + "/"
                + board.panelMissionItemList.Count.ToString(InvariantCulture);
        // The mark must be set before the phase reaches FADE_WAIT, because SetAllClearEff reads it
        // to decide whether the effect still has to play.
        m_allClearEffDoneObj?.SetActive(ShownEffects.Contains(IDENTIFIED_ALLCLEAREFF_NO));
        m_allClearEffObj?.SetActive(false);
        m_phase = PHASE.START;
        // Follows the reward date, not the completion date: the all-clear waits until the reward
        // has been received.
        m_isAllClear = rewardDate != 0;
    }

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            // Spends one fixed step before the loading flag is looked at.
            case PHASE.START:
                m_phase = PHASE.FADE_WAIT;
                break;
            // While loading goes on, the guard fails and no case matches, so the phase stays here
            // and the test repeats at the next step. This keeps the effects from playing unseen.
            case PHASE.FADE_WAIT when !Game.isLoading:
                foreach (var cell in m_panelMissionItems)
                    cell.SetActiveClearAnimeFrame();
                SetAllClearEff(m_isAllClear);
                m_phase = PHASE.MAIN;
                break;
        }
    }

    public void SetRewardGetBtn(bool isNot, bool isOk, bool isDone)
    {
        // The flags pair with the nodes by index: not yet, ready, done. A shorter node list just
        // ends the loop early.
        bool[] flags = [isNot, isOk, isDone];
        for (var i = 0; i < m_rewardGetBtnObjList.Count && i < flags.Length; i++)
            m_rewardGetBtnObjList[i].SetActive(flags[i]);
    }

    /// <summary>Plays the all-clear once; a board whose mark is up shows the mark instead.</summary>
    public void SetAllClearEff(bool isAllClear)
    {
        // Comparing with true also covers a board without a mark node: null is not true, so the
        // effect plays.
        var isShown = isAllClear && m_allClearEffDoneObj?.ActiveSelf != true;
        m_allClearEffObj?.SetActive(isShown);
        if (!isShown)
            return;
        // Records the effect as seen under the board's own number. The mark is left alone here;
        // Init sets it from the seen list.
        Game.m_userSaveData.IdentifiedPanelClearEff(IDENTIFIED_ALLCLEAREFF_NO, true);
        SoundManager.Instance.PlayOutGameSe(ALL_CLEAR_SE);
    }

    public void SelectMissionPanel(int number, UserPanelMissionItem? user, PanelCell definition)
    {
        // Walks all the cells so that the frame of the one chosen before goes out as the new one
        // lights up.
        for (var i = 0; i < m_panelMissionItems.Count; i++)
            m_panelMissionItems[i].SetActiveSelectFrame(i == number);

        // Lets the code below work without null checks. The new record stays local: the cell goes
        // on holding null.
        user ??= new UserPanelMissionItem { panelMissionItemId = definition.id };
        var isContinueWin = definition.type == PanelCell.TYPE_CONTINUE_WIN;
        var target = isContinueWin ? definition.value1 : definition.times;
        // For a run of wins the progress is the current streak, and it is written into the
        // record's times. With value1 at 3 and winCount at 2 this gives 2 of 3; once cleared it
        // gives 3 whatever the streak is. Choosing the cell again gives the same result.
        if (isContinueWin)
            user.times = user.state == UserPanelMissionItem.STATE_CLEAR ? definition.value1 : user.winCount;
        // The tuple assigns from left to right, so the range is in place before the value is set.
        if (m_gage != null)
            (m_gage.Min, m_gage.Max, m_gage.Value) = (0, target, user.times);
        m_clearGageCoverObj?.SetActive(user.state != UserPanelMissionItem.STATE_ACTIVE);
        if (m_gageText != null)
        {
            // A cleared counting mission shows its full count, such as 5 / 5, even if the record's
            // own times says something else.
            var shown =
                isContinueWin ? user.times
                : user.state == UserPanelMissionItem.STATE_CLEAR ? definition.times
                : user.times;
            m_gageText.Text = shown.ToString(InvariantCulture) + " / " + target.ToString(InvariantCulture);
        }

        // The text from the data holds marks to fill in: the circle becomes the target number and
        // the triangle the character's name, or nothing when no family is named.
        if (m_missionText != null)
            m_missionText.Text = definition
                .name.Replace(COUNT_MARK, target.ToString(InvariantCulture))
                .Replace(CHARA_MARK, CharacterName(definition.charaCategoly));
        if (m_missionNoText != null)
            m_missionNoText.Text = (number + 1).ToString(InvariantCulture);
    }

    /// <summary>The first character of a family, or empty when the text names none.</summary>
    static string CharacterName(string charaCategoly)
    {
        // The family comes as text. Empty text or text that is no number gives an empty name, so
        // the triangle simply drops out.
        if (charaCategoly.Length == 0 || !int.TryParse(charaCategoly, InvariantCulture, out var family))
            return "";
        var rows = Masters.Character.GetCharaListFromCharaCategory(family);
        if (rows.Count == 0 || !int.TryParse(rows[0].chara_id, InvariantCulture, out var number) || number <= 0)
            return "";
        return Masters.Character.GetCharacterName(number);
    }

    public void UpdateRemainDate()
    {
        // One second is taken off so that an end at 0:00 reads as 23:59 of the day before, the
        // last minute the board still runs.
        if (m_endDateText != null)
            m_endDateText.Text = m_endDate.AddSeconds(-1).ToString(END_DATE_FORMAT, InvariantCulture) + END_DATE_SUFFIX;
    }

    public void SetRewardIcon(Reward? reward)
    {
        // The reward may be null. The cases that read its fields are guarded against that, so a
        // null reward ends in the default case or in one that needs no fields.
        var category = ApiResponseWrapper.GetItemCategory(reward);
        var background = REWARD_BG_TYPE.TYPE_ITEM;
        var kind = REWARD_TYPE.TYPE_ITEM;
        Sprite? icon = null;
        var resources = ResourceManager.Instance;
        switch (category)
        {
            case ITEM_CATEGORY.COIN:
                icon = resources.GetCommonIcon("common_icon_reward_coin");
                break;
            case ITEM_CATEGORY.STAR_COIN:
                icon = resources.GetCommonIcon("common_icon_reward_starcoin");
                break;
            case ITEM_CATEGORY.CHARACTER when reward is not null:
            {
                // The icon stays null here, since the model stands in its place; the image's
                // sprite is then cleared below.
                kind = REWARD_TYPE.TYPE_CHARACTER;
                var costume = Masters.Costume.GetDefaultDataFromCharacterId(reward.charaId.ToString(InvariantCulture));
                var row = costume is null ? null : Masters.Character.GetSelectCharaIdData(costume.character_id);
                // A missing costume or character row compares as not a hunter and gets the plain
                // character background.
                background =
                    row?.category == MasterDataCharacter.HUNTER
                        ? REWARD_BG_TYPE.TYPE_HUNTER
                        : REWARD_BG_TYPE.TYPE_CHARACTER;
                if (costume is not null)
                    InstanceOrNull?.MakeRewardChara(costume);
                break;
            }
            case ITEM_CATEGORY.CHARACTER_PIECE when reward is not null:
                icon = resources.GetCharacterPartsIcon(
                    Masters.Costume.GetIconName(reward.fragmentId.ToString(InvariantCulture), true)
                );
                break;
            case ITEM_CATEGORY.JEWEL:
                icon = resources.GetCommonIcon("common_icon_reward_jewel");
                break;
            // The chest's linked number is padded to two digits, so 1 asks for
            // common_icon_chest01.
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                icon = resources.GetCommonIcon(
                    "common_icon_chest"
                        + ((int)ItemCategories.CHEST_TYPE_LINK[category]).ToString("00", InvariantCulture)
                );
                break;
            case ITEM_CATEGORY.CHARACTER_COSTUME when reward is not null:
            {
                kind = REWARD_TYPE.TYPE_CHARACTER;
                var costume = Masters.Costume.GetCostumeDataFromCostumeId(reward.costumeId);
                // Unlike the character case, the side comes from the character's number. A missing
                // costume or an id that does not parse counts as not a hunter.
                var isHunter =
                    costume is not null
                    && int.TryParse(costume.character_id, InvariantCulture, out var number)
                    && Game.CheckSideTypeChase(number);
                background = isHunter ? REWARD_BG_TYPE.TYPE_HUNTER : REWARD_BG_TYPE.TYPE_CHARACTER;
                if (costume is not null)
                {
                    InstanceOrNull?.MakeRewardChara(costume);
                    icon = resources.GetCharacterListIcon(costume.icon);
                }
                break;
            }
            case ITEM_CATEGORY.ITEM:
                icon = resources.GetCommonIcon("common_icon_reward_ticket");
                break;
            case ITEM_CATEGORY.TOKEN:
                icon = resources.GetCommonIcon("common_icon_token");
                break;
            default:
                icon = resources.GetCommonIcon("common_icon_reward_coin");
                break;
        }
        if (m_rewardIcon != null)
            m_rewardIcon.Sprite = icon;
        // Exactly the node whose index equals the chosen value stays on, which also clears what an
        // earlier reward left showing.
        for (var i = 0; i < m_rewardTypeBaseBgList.Count; i++)
            m_rewardTypeBaseBgList[i].SetActive(i == (int)background);
        for (var i = 0; i < m_rewardTypeBaseList.Count; i++)
            m_rewardTypeBaseList[i].SetActive(i == (int)kind);
    }

    /// <summary>
    /// Called by the claim button. It does nothing while buttons are not permitted or when the
    /// player has no record; otherwise it passes the record's id to the screen.
    /// </summary>
    public void PanelMissionCompReward()
    {
        if (!Game.IsBtnFuncPermit || m_selectUserPanelMission is null)
            return;
        InstanceOrNull?.PanelMissionCompReward(m_selectUserPanelMission.id);
    }
}

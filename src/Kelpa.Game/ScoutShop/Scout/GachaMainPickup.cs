/*
 * Fills one scout's page and passes its button presses on to GachaMainScene. SetPickupInfo must
 * come first, since it stores the scout and page number that the buttons send, and it runs again
 * after a draw to refresh the remaining count. SetTicketBtnInfo decides whether the single draw is
 * paid with a ticket or with jewels, and SelectGachaShotBtn reads that choice from m_isUseTicket.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>One page of the scout screen: the scout's period, its prices and the draw and details buttons.</summary>
public sealed class GachaMainPickup : Component
{
    public enum SCENE_PHASE
    {
        INIT,
        UPDATE,
        MAX,
    }

    public const string IMAGE_IN_STATE = "Gacha_Image_In_State";
    const string END_FORMAT = "yyyy/MM/dd H:mm";
    const string END_SUFFIX = "まで";

    // Set by the layout.
    public Label m_endDayText = null!;
    public Label m_oneShotPriceText = null!;
    public Label m_tenShotPriceText = null!;
    public Label m_oneShotTicketPriceText = null!;
    public Label m_oneShotTicketNumText = null!;
    public KitButton m_oneShotBtnObj = null!;
    public KitButton m_oneShotBtnObjTicket = null!;
    public KitButton m_tenShotBtnObj = null!;
    public Label m_countText = null!;
    public Node m_countBaseObj = null!;
    public Node m_gachaInfoObj = null!;
    public KitButton m_detailBtnObj = null!;
    public Animator? m_animatorPickupBase;
    public Animator? m_animatorMirror;
    public Image pickupLogo = null!;
    public Label m_titleText = null!;
    public Label m_summaryText = null!;

    /// <summary>Where the scout screen puts this page's character view.</summary>
    public Node m_pickupCharaHolder = null!;

    public SCENE_PHASE m_phase;
    public int m_pickUpDrawNo;
    public MasterData_Scout.Param m_scoutData = new();
    /// <summary>
    /// True while the player holds enough of this scout's tickets; it speaks only for the single
    /// draw.
    /// </summary>
    public bool m_isUseTicket;

    static GameManager Game => GameManager.Instance;

    protected override void OnStart() => m_phase = SCENE_PHASE.INIT;

    protected override void OnUpdate()
    {
        if (m_phase == SCENE_PHASE.INIT)
            m_phase = SCENE_PHASE.UPDATE;
    }

    public void SetPickupInfo(
        int gachaListNo,
        MasterData_Scout.Param scoutData,
        int oneShotPrice,
        int tenShotPrice,
        int count
    )
    {
        (m_pickUpDrawNo, m_scoutData) = (gachaListNo, scoutData);
        m_endDayText.Text = EndText(scoutData.end_date);
        m_titleText.Text = scoutData.name;
        m_summaryText.Text = scoutData.summary;
        m_oneShotPriceText.Text = oneShotPrice.ToString(CultureInfo.InvariantCulture);
        m_tenShotPriceText.Text = tenShotPrice.ToString(CultureInfo.InvariantCulture);
        // Only a scout with a limit shows its remaining count, and at 0 both jewel buttons lock.
        // Without a limit, count is ignored and these controls stay as they were.
        if (scoutData.possible_count > 0)
        {
            m_countText.Text = count.ToString(CultureInfo.InvariantCulture);
            m_countBaseObj.SetActive(true);
            m_oneShotBtnObj.Interactable = count != 0;
            m_tenShotBtnObj.Interactable = count != 0;
        }
        SetTicketBtnInfo(scoutData.item_id, scoutData.item_num);
        // Comes after the count step, which may have just enabled the single draw. During the
        // guide the draw of ten is left alone here, as the guide's arrow is attached to it.
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
        {
            m_gachaInfoObj.SetActive(false);
            m_detailBtnObj.Interactable = false;
            m_oneShotBtnObj.Interactable = false;
        }
    }

    /// <summary>A period that ends at midnight shows the minute before, so it reads as the day before.</summary>
    public static string EndText(string endDate) =>
        long.TryParse(endDate, NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)
            ? TimeUtil.GetLocalDateTimeMilliSec(end).AddSeconds(-1).ToString(END_FORMAT, CultureInfo.InvariantCulture)
                + END_SUFFIX
            : "";

    /// <summary>
    /// Exactly one of the two single-draw buttons is shown. With a need of 3, holding 3 brings up
    /// the ticket button and holding 2 the jewel button; an id of 0 or a missing item record also
    /// means jewels.
    /// </summary>
    public void SetTicketBtnInfo(int ticket_id, int ticket_num)
    {
        var held = Game.UserData.m_userItemList.Find(item => item.itemId == ticket_id)?.quantity;
        m_isUseTicket = ticket_id > 0 && held is { } quantity && quantity >= ticket_num;
        m_oneShotBtnObj.SetActive(!m_isUseTicket);
        m_oneShotBtnObjTicket.SetActive(m_isUseTicket);
        if (m_isUseTicket)
        {
            m_oneShotTicketPriceText.Text = ticket_num.ToString(CultureInfo.InvariantCulture);
            // The held count can't be null here, because m_isUseTicket is true only when a record
            // was found.
            m_oneShotTicketNumText.Text = held!.Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Reads the held tickets again for the stored scout, without touching the rest of the page.
    /// </summary>
    public void DebTicketBtnInfoUpdate() => SetTicketBtnInfo(m_scoutData.item_id, m_scoutData.item_num);

    public void SelectGachaShotBtn(bool isOneShot)
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // Must be set before the dialog opens, which picks its price by it; StartGacha later takes
        // the number of pulls from it too.
        Game.Scout.IsGachaTypeOneShot = isOneShot;
        // A draw of ten is paid in jewels even when the page has a usable ticket.
        GachaMainScene.Instance.OpenGachaDialogCost(m_scoutData, isOneShot && m_isUseTicket);
    }

    public void SelectGachaInfoBtn()
    {
        if (!Game.IsBtnFuncPermit || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
            return;
        GachaMainScene.Instance.OpenGachaDialogInfo();
    }

    public void PickUpCharaChange() => GachaMainScene.Instance.PickUpCharaChange(m_pickUpDrawNo);

    /// <summary>
    /// A page whose layout has no animator simply skips this call, as it does the mirror one below.
    /// </summary>
    public void PlayGachaImageIn() => m_animatorPickupBase?.Play(IMAGE_IN_STATE);

    public void ChangeAnimatorMirrorEnbabled(bool isEnabled) => m_animatorMirror?.Enabled = isEnabled;

    public void TenShotButtonDisable() => m_tenShotBtnObj.Interactable = false;

    public Node GetTutorialArrowParentObjTransform() => m_tenShotBtnObj;
}

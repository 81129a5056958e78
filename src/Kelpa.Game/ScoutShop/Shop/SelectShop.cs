/*
 * Builds the costume tab over several frames, driven by m_phase. Init only stores the sorted rows
 * and sets the first phase; OnUpdate then rebuilds the nodes, lets them settle, hides the content
 * for a few frames and shows it again. DrawNodes converts each row with ToParam, places it by
 * IsOwner and hands the node BuyResult as its callback. BuyResult fetches the list again and calls
 * Init, which starts the cycle over.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The costume tab: costumes of the player's characters in one row, those of characters not owned in a second behind
/// a separator. A purchase shows the costume in the reward pop-up and reloads the tab.
/// </summary>
public sealed class SelectShop : Singleton<SelectShop>
{
    /// <summary>
    /// Phases run in the declared order from INIT_CREATE_NODE to UPDATE. OnUpdate does nothing in
    /// UPDATE or MAX.
    /// </summary>
    public enum PHASE
    {
        INIT_CREATE_NODE,
        INIT_CORRECT_NODE,
        INIT_CORRECT_CONTENT,
        UPDATE,
        MAX,
    }

    /// <summary>Frames that the content waits out of view while its rows settle.</summary>
    const int CORRECT_FRAMES = 3;

    // Set by the layout.
    public Func<SelectShopNode> m_selectShopNodeTemplate = null!;
    public ScrollView m_scrollRect = null!;
    public RectNode m_contentObj = null!;
    public Node m_contentPossessionBase = null!;
    public Node m_contentNoPossessionBase = null!;
    public Node m_noPossessionLine = null!;
    public Node m_notGoodsTextObj = null!;

    /// <summary>
    /// Lets the INIT_CORRECT_NODE phase count frames. StartBuild sets it and the end of that phase
    /// clears it.
    /// </summary>
    public bool m_isCorrectContent = true;
    /// <summary>
    /// Counts OnUpdate calls, not seconds, and is shared by both waiting phases, so each resets it
    /// on leaving.
    /// </summary>
    public float m_correctContentExecutionTime;
    /// <summary>
    /// Starts at MAX so that OnUpdate stays idle until Init supplies a list.
    /// </summary>
    public PHASE m_phase = PHASE.MAX;
    public List<SelectShopNode> m_selectShopNodes = [];
    public List<ShopSelect> m_shopSelectList = [];

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(List<ShopSelect> list)
    {
        // Sorts into a new list and leaves the caller's as it was. Rows of equal orderNo keep the
        // order in which they arrived.
        m_shopSelectList = [.. list.OrderByDescending(row => row.orderNo)];
        m_phase = PHASE.INIT_CREATE_NODE;
    }

    /// <summary>
    /// The null check covers an enable that comes before the layout has set the scroll view.
    /// </summary>
    protected override void OnEnable() => m_scrollRect?.HorizontalPosition = 0;

    protected override void OnUpdate()
    {
        switch (m_phase)
        {
            case PHASE.INIT_CREATE_NODE:
                StartBuild();
                m_phase = PHASE.INIT_CORRECT_NODE;
                break;
            case PHASE.INIT_CORRECT_NODE when m_isCorrectContent:
                // The count rises before the comparison, so with CORRECT_FRAMES at 3 the calls
                // counted 1 to 3 wait and the fourth moves on.
                if (++m_correctContentExecutionTime > CORRECT_FRAMES)
                {
                    (m_correctContentExecutionTime, m_isCorrectContent) = (0, false);
                    m_scrollRect.HorizontalPosition = 0;
                    m_contentObj.SetActive(false);
                    m_phase = PHASE.INIT_CORRECT_CONTENT;
                }
                break;
            case PHASE.INIT_CORRECT_CONTENT:
                if (++m_correctContentExecutionTime > CORRECT_FRAMES)
                {
                    m_correctContentExecutionTime = 0;
                    m_contentObj.SetActive(true);
                    m_phase = PHASE.UPDATE;
                }
                break;
        }
    }

    void StartBuild()
    {
        // The old nodes must be destroyed before the list is replaced, or they would stay in the
        // rows beside the new ones. The counter is reset as well, since Init can restart the cycle
        // in the middle of a wait.
        foreach (var node in m_selectShopNodes)
            node.Node.Destroy();
        m_selectShopNodes = [];
        m_correctContentExecutionTime = 0;
        DrawNodes();
        m_isCorrectContent = true;
        m_scrollRect.HorizontalPosition = 0;
    }

    void DrawNodes()
    {
        var now = TruncatedNow();
        var hasNotOwned = false;
        foreach (var row in m_shopSelectList)
        {
            var data = ToParam(row);
            var node = m_selectShopNodeTemplate();
            node.Node.Name = "costume_" + row.id.ToString(CultureInfo.InvariantCulture);
            var days = "";
            // An end date of 0 means no end and leaves the text empty. Otherwise only whole days
            // count: 2 days 23 hours shows 2, and anything under a day shows 0.
            if (data.end_date != 0)
            {
                var left = (TimeUtil.GetLocalDateTimeMilliSec(data.end_date) - now).TotalDays;
                // A device clock past the sale's end would count below zero; the tap tells that the sale is over.
                var whole = Math.Max(0, (int)Math.Floor(left));
                days = whole.ToString(CultureInfo.InvariantCulture) + Texts.Get("TXT_DATE01");
            }
            // Decides both the row that the node joins and whether its tap may lead to a purchase.
            var isOwned = IsOwner(data.model_id);
            node.Setting(data, BuyResult, isOwned, days);
            (isOwned ? m_contentPossessionBase : m_contentNoPossessionBase).AddChild(node.Node);
            (node.Node.LocalPosition, node.Node.LocalScale) = (Vector3.Zero, Vector3.One);
            hasNotOwned |= !isOwned;
            m_selectShopNodes.Add(node);
        }
        m_notGoodsTextObj.SetActive(m_shopSelectList.Count == 0);
        // Depends on there being a costume of a character not owned, so the separator also shows
        // when the owned row is empty.
        m_noPossessionLine.SetActive(m_shopSelectList.Count > 0 && hasNotOwned);
        // The row sits under its caption; the two go together.
        m_contentNoPossessionBase.Parent?.SetActive(hasNotOwned);
    }

    /// <summary>The device's time, to the minute, against which sales end.</summary>
    public static DateTime TruncatedNow()
    {
        // Dropping the seconds lets a sale run on to the next full minute: at 12:34:56 this gives
        // 12:34:00, so a sale that ended at 12:34:30 is not over until 12:35.
        var now = Application.Current.Clock.Now;
        return new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, now.Kind);
    }

    /// <summary>
    /// The price fields need care: price is what is charged now and sale_price is the regular
    /// price, so a costume cut from 500 to 300 has price 300 and sale_price 500. payment_type is
    /// converted to the shop's enum, with 0 for an unknown type, while sale_payment_type keeps the
    /// server's numbering.
    /// </summary>
    public static MasterData_SelectShop.Param ToParam(ShopSelect row) =>
        new()
        {
            id = row.id,
            no = row.id,
            is_use = row.enabled ? 1 : 0,
            model_id = row.costumeId,
            payment_type = row.paymentType switch
            {
                ShopSelect.PAYMENT_TYPE_ALL_GOLD => (int)ShopScene.PAYMENT_TYPE.JEWEL,
                ShopSelect.PAYMENT_TYPE_COIN => (int)ShopScene.PAYMENT_TYPE.COIN,
                ShopSelect.PAYMENT_TYPE_POINT => (int)ShopScene.PAYMENT_TYPE.STAR_COIN,
                _ => 0,
            },
            price = row.price,
            display_priority = row.orderNo,
            start_date = row.startDate,
            end_date = row.endDate,
            is_sale = row.sale ? 1 : 0,
            sale_payment_type = row.regularPaymentType,
            sale_price = row.regularPrice,
            is_not_have = row.notHave ? 1 : 0,
        };

    /// <summary>Whether the player owns the character who wears the costume.</summary>
    public static bool IsOwner(int costumeId)
    {
        // A costume missing from the table, or one whose character_id is not a number, counts as
        // not owned.
        if (Masters.Costume.GetCostumeDataFromCostumeId(costumeId) is not { } costume)
            return false;
        if (!int.TryParse(costume.character_id, CultureInfo.InvariantCulture, out var number))
            return false;
        // The costume's number has to be translated first, because the player's data is compared
        // by character id.
        var characterId = Masters.Character.GetCharacterId(number);
        return Game.UserCharacterData.Exists(owned => owned.characterId == characterId);
    }

    /// <summary>
    /// Runs after a purchase and also when a tap finds the sale over. Buttons are held during the
    /// request and freed on any answer; a refused one leaves the present list on show.
    /// </summary>
    public void BuyResult()
    {
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallShopActiveList(answer =>
        {
            Game.PermitBtnOperateTiming();
            if (answer.result == ApiResult.RESULT_OK)
                Init(answer.shopSelectList);
        });
    }
}

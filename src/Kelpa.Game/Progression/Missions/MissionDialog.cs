namespace Kelpa.Game.Progression;

/// <summary>
/// The mission screen's confirmation for its two paid actions: swapping an open mission for another at a fixed
/// price, and opening a waiting one at once at a price that falls with the time left. It previews the payment, paid
/// jewels first; the server takes the jewels.
/// </summary>
public sealed class MissionDialog : CommonWindowCpt
{
    public enum DIALOG_TYPE
    {
        CHANGE,
        RELEASE,
        MAX,
    }

    public enum OBJ_TYPE
    {
        TYPE1,
        TYPE2,
    }

    public enum TYPE1_TEXT
    {
        PAID_JEWEL,
        FREE_JEWEL,
        USE_PAID_JEWEL,
        USE_FREE_JEWEL,
    }

    public enum TYPE2_TEXT
    {
        PAID_JEWEL,
        FREE_JEWEL,
    }

    public const string CHANGE_PRICE_KEY = "MISSION_CHANGE_PRICE";
    public static readonly Color USE_COLOR = new(1, 0, 0, 1);
    public static readonly Color NOT_USE_COLOR = new(0, 0, 0, 1);

    // Set by the layout.
    public MissionItem m_missionItem = null!;
    public List<Node> m_drawObjs = [];
    public KitButton m_btnObjChange = null!;
    public KitButton m_btnObjRelease = null!;
    public Label m_titleText = null!;
    public Label m_timeText = null!;
    public Label m_useJewelText = null!;
    public List<Label> m_type1Texts = [];
    public List<Label> m_type2Texts = [];

    public int m_resultPaidJewel;
    public int m_resultFreeJewel;
    public int m_number = -1;
    public UserMissionItem? m_userMissionItem;
    public bool m_isBackButton;
    public DIALOG_TYPE m_dialogType;

    static UserSaveData Save => Game.m_userSaveData;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(int number, DIALOG_TYPE type, UserMissionItem item)
    {
        (m_number, m_userMissionItem, m_dialogType) = (number, item, type);
        switch (type)
        {
            case DIALOG_TYPE.RELEASE:
                m_missionItem.Init(number, item);
                // The dialog's own button opens the mission; the copy's would only repeat it.
                m_missionItem.m_nextOpenBtnObj.SetActive(false);
                SetReleaseParam();
                break;
            case DIALOG_TYPE.CHANGE:
                SetChangeParam(item);
                break;
            default:
                Application.Current.Log.Error("Err:DIALOG_TYPE");
                break;
        }
    }

    void SetChangeParam(UserMissionItem item)
    {
        m_titleText.Text = Masters.Define.GetTextDefine("TXT_MISSION_CHANGE01");
        m_btnObjRelease.SetActive(false);
        m_btnObjChange.SetActive(true);
        m_missionItem.Init(m_number, item);
        m_missionItem.SetMissionDialogType();
        m_useJewelText.Text = Masters.Define.GetTextDefine("TXT_MISSION_CHANGE02", true);
        m_timeText.SetActive(false);
        var price = ChangePrice();
        m_btnObjChange.Interactable = price is { } known && Preview(known);
    }

    /// <summary>Fills the release dialog again; the waiting rows call this once a second while it is open.</summary>
    public void SetReleaseParam()
    {
        if (MissionScene.InstanceOrNull is not { } scene)
            return;
        m_titleText.Text = Masters.Define.GetTextDefine("TXT_MISSION_RELEASE01");
        m_btnObjChange.SetActive(false);
        m_btnObjRelease.SetActive(true);
        var price = scene.GetSoonReleaseUseJewelValue(m_number);
        m_timeText.SetActive(true);
        m_timeText.Text = scene.GetReleaseTimeText(m_number);
        m_useJewelText.Text =
            Masters.Define.GetTextDefine("TXT_MISSION_RELEASE02")
            + "\n"
            + Masters.Define.GetTextDefine("TXT_MISSION_RELEASE03")
            + StringWidthConverter.ConvertToFullWidth(price.ToString(System.Globalization.CultureInfo.InvariantCulture))
            + Masters.Define.GetTextDefine("TXT_MISSION_RELEASE04");
        m_btnObjRelease.Interactable = Preview(price);
    }

    /// <summary>The configured price of a change; none when the configuration holds no number.</summary>
    public static int? ChangePrice() =>
        int.TryParse(
            Masters.GetConfigValue(CHANGE_PRICE_KEY),
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var price
        )
            ? price
            : null;

    /// <summary>Shows how the price would be paid; false when the jewels do not reach it.</summary>
    public bool Preview(int price)
    {
        var split = Split(Save.PaidJewel, Save.FreeJewel, price);
        m_drawObjs[(int)OBJ_TYPE.TYPE1].SetActive(split is not null);
        m_drawObjs[(int)OBJ_TYPE.TYPE2].SetActive(split is null);
        if (split is not { } payment)
        {
            m_type2Texts[(int)TYPE2_TEXT.PAID_JEWEL].Text = Number(Save.PaidJewel);
            m_type2Texts[(int)TYPE2_TEXT.FREE_JEWEL].Text = Number(Save.FreeJewel);
            return false;
        }
        (m_resultPaidJewel, m_resultFreeJewel) = (payment.PaidLeft, payment.FreeLeft);
        m_type1Texts[(int)TYPE1_TEXT.PAID_JEWEL].Text = Number(Save.PaidJewel);
        m_type1Texts[(int)TYPE1_TEXT.FREE_JEWEL].Text = Number(Save.FreeJewel);
        var paid = m_type1Texts[(int)TYPE1_TEXT.USE_PAID_JEWEL];
        var free = m_type1Texts[(int)TYPE1_TEXT.USE_FREE_JEWEL];
        (paid.Text, paid.Color) = (Number(payment.PaidLeft), payment.IsPaidUsed ? USE_COLOR : NOT_USE_COLOR);
        (free.Text, free.Color) = (Number(payment.FreeLeft), payment.IsFreeUsed ? USE_COLOR : NOT_USE_COLOR);
        return true;
    }

    public readonly record struct Payment(int PaidLeft, int FreeLeft, bool IsPaidUsed, bool IsFreeUsed);

    /// <summary>Paid jewels first, the rest from the free ones; none when both together fall short.</summary>
    public static Payment? Split(int paid, int free, int price)
    {
        if (paid + free < price)
            return null;
        if (paid >= price)
            return new Payment(paid - price, free, true, false);
        if (paid > 0)
            return new Payment(0, free - (price - paid), true, true);
        return new Payment(0, free - price, false, true);
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Buttons

    public void CancelButton()
    {
        if (Game.IsBtnFuncPermit && CheckOpen())
            CloseWindow();
    }

    public void BuyButton() => CancelButton();

    public void ChangeButton()
    {
        if (!Game.IsBtnFuncPermit || !CheckOpen() || m_userMissionItem is not { } item)
            return;
        if (ChangePrice() is not { } price)
            return;
        PrepareCloseWindow();
        // The answer closes the dialog; the back key must not close it under the request.
        Game.DialogEscapeAction.Remove(this);
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallMissionChange(
            item.id,
            price,
            answer =>
            {
                ForceClose();
                if (answer?.result == ApiResult.RESULT_OK && MissionScene.InstanceOrNull is { } scene)
                {
                    m_userMissionItem = answer.newUserMissionItem;
                    scene.UpdateMissionItemParam(m_number, answer.newUserMissionItem);
                    Save.ChangeUserMissionPosition(m_number, answer.newUserMissionItem.id);
                }
                Game.PermitBtnOperateTiming();
            },
            () =>
            {
                ForceClose();
                Game.PermitBtnOperateTiming();
            }
        );
    }

    public void ReleaseButton()
    {
        if (!Game.IsBtnFuncPermit || !CheckOpen())
            return;
        MissionScene.InstanceOrNull?.SetReleaseParam(m_number);
        CloseWindow();
    }

    /// <summary>Closes from the close-wait phase too, which the plain close leaves alone.</summary>
    void ForceClose()
    {
        if (Node.IsDestroyed || Node.IsDestroyPending)
            return;
        ChangePhase(WindowPhase.OPEN);
        CloseWindow();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Phase == WindowPhase.CLOSE && MissionScene.InstanceOrNull is { } scene && scene.IsDialog(this))
            scene.CloseDialog();
    }

    // Back key

    public void SetAndroidBackKey()
    {
        Game.DialogEscapeAction.Push(this, () =>
        {
            m_isBackButton = true;
            CancelButton();
        });
    }

    public void PlayAndroidBackKey()
    {
        m_isBackButton = true;
        CancelButton();
    }

    public void DelAndroidBackKey()
    {
        if (m_isBackButton)
            m_isBackButton = false;
        else
            Game.DialogEscapeAction.Remove(this);
    }

    /// <summary>The back key's entries only hold actions here; nothing refuses them.</summary>
    public void PermitAndroidEscapePop() { }
}

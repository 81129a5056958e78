namespace Kelpa.Game.ScoutShop;

/// <summary>A message with one close button: a shortage, or a sale that has ended.</summary>
public sealed class ShopCommonDialog : CommonDialogMiniCpt
{
    Action? m_action;

    public void Init(string text, Action? action)
    {
        InitWindowData(text, null);
        OpenWindw();
        m_action = action;
    }

    public void CloseDialog()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindw();
    }

    protected override void OnClosed() => m_action?.Invoke();
}

/// <summary>Offers the scout when the character who wears a costume is not the player's yet.</summary>
public sealed class ShopNotHaveCharacterDialog : CommonDialogMiniCpt
{
    public CommonButton m_scoutButton = null!;
    Action? m_action;

    public void Init(Action? action)
    {
        m_action = action;
        m_scoutButton.AddSceneLoadInit(GameManager.SCENE.GACHA_MAIN, GameManager.SCENE.SHOP);
        OpenWindw();
    }

    public void ScoutButton()
    {
        if (Game.IsBtnFuncPermit)
            m_scoutButton.AddSceneLoadStart();
    }

    public void CancelButton()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindw();
    }

    protected override void OnClosed() => m_action?.Invoke();
}

/// <summary>A long notice from the distributor's texts, in a scrolled frame.</summary>
public abstract class ShopNoticeDialog : CommonDialogMiniCpt
{
    public RectNode m_contentObj = null!;
    Action? m_action;

    protected abstract string TextId { get; }

    /// <summary>The scrolling height that the notice's text is given; our font may set it taller still.</summary>
    public abstract float ContentHeight { get; }

    public void Init(Action? action)
    {
        m_action = action;
        InitWindowData(MasterDataManager.Instance.Define.GetDistributorText(TextId), null);
        OpenWindw();
        m_contentObj.MinSize = new Vector2(0, ContentHeight);
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindw();
    }

    protected override void OnClosed() => m_action?.Invoke();
}

/// <summary>The notice on payment methods.</summary>
public sealed class ShopPaymentMethodDialog : ShopNoticeDialog
{
    protected override string TextId => "TXT_FUND_SETTLEMENT";

    public override float ContentHeight => 1800;
}

/// <summary>The notice on specified commercial transactions.</summary>
public sealed class ShopSpecifiedQuotientDialog : ShopNoticeDialog
{
    protected override string TextId => "TXT_SPECIFIED_QUOTIENT";

    public override float ContentHeight => 3000;
}

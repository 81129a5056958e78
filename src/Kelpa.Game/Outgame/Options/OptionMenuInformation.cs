/*
 * Fills the captions of four buttons at start and, on a tap, opens the matching long text in a
 * scroll dialog. The button methods differ only in label, text id and image flag; they share
 * OpenText, which lets one dialog stand at a time by way of m_dialogObj. The labels and the
 * dialogs' parent node must be set before the window starts, as OptionMenuLayout does.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The terms, the privacy policy, the licences and the credits, each opened in a scrolling text dialog.</summary>
public sealed class OptionMenuInformation : OptionMenuWindow
{
    public enum PHASE
    {
        INIT,
        UPDATE,
        MAX,
    }

    public const string DIALOG_PATH = "OptionScrollDialog";

    public Node m_daialogBaseObj = null!;
    public Label m_termsButtonText = null!;
    public Label m_privacyPolicyButtonText = null!;
    public Label m_licenseButtonText = null!;
    public Label m_creditButtonText = null!;
    public Node? m_dialogObj;
    public PHASE m_playerInfoPhase;

    static MasterDataDefine Define => MasterDataManager.Instance.Define;

    public void TermsButton() => OpenText(m_termsButtonText.Text, "TXT_TERMS_OF_SERVICE", isDrawImage: false);

    public void PrivacyPolicyButton() =>
        OpenText(m_privacyPolicyButtonText.Text, "TXT_PRIVACY_POLICT", isDrawImage: false);

    public void LicenseButton() => OpenText(m_licenseButtonText.Text, "TXT_RIGHT_NOTATION", isDrawImage: false);

    public void CreditButton() => OpenText(m_creditButtonText.Text, "TXT_CREDIT", isDrawImage: true);

    /// <summary>
    /// The layout creates these buttons with empty captions. They need their text before a tap,
    /// since OpenText takes the dialog's title from the button's label.
    /// </summary>
    protected override void OnStart()
    {
        m_termsButtonText.Text = Define.GetTextDefine("TXT_TERMS_OF_SERVICE");
        m_privacyPolicyButtonText.Text = Define.GetTextDefine("TXT_PRIVACY_POLICY");
        m_licenseButtonText.Text = Define.GetTextDefine("TXT_RIGHT_NOTATION");
        m_creditButtonText.Text = Define.GetTextDefine("TXT_CREDIT");
    }

    protected override void OnEnable()
    {
        m_playerInfoPhase = PHASE.INIT;
        base.OnEnable();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_playerInfoPhase = PHASE.UPDATE;
    }

    void OpenText(string title, string textId, bool isDrawImage)
    {
        // Closing a dialog destroys its node but doesn't reset the field, so opening the next one
        // relies on a destroyed node comparing equal to null.
        if (!Game.IsBtnFuncPermit || m_dialogObj != null)
            return;
        var node = ResourceManager.Instance.LoadTemplate(DIALOG_PATH)!.Instantiate(m_daialogBaseObj);
        m_dialogObj = node;
        node.Get<ScrollDialog>()!
            .Initialize(title, Define.GetDistributorText(textId), () => node.Destroy(), isDrawImage);
    }
}

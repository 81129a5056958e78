namespace Kelpa.Game.Outgame;

/// <summary>Asks a new player to agree to the terms of service and the privacy policy, and shows either on request.</summary>
public sealed class FirstPlayConsentDialog : CommonDialogMiniCpt
{
    const string DOCUMENT_FOLDER = "/kelpa_client/";

    Action? m_agreeAction;
    Action? m_closeAction;
    bool m_isAgree;
    Routine? m_fetch;

    public required Label m_titleText { get; init; }
    public required Label m_termsButtonText { get; init; }
    public required Label m_privacyPolicyButtonText { get; init; }
    public required Label m_cancelButtonText { get; init; }
    public required Label m_okButtonText { get; init; }

    /// <summary>Where a document dialog is put: over this dialog.</summary>
    public required Node m_daialogBaseObj { get; init; }

    /// <summary>The document dialog that is open, if any.</summary>
    public DocumentDialog? m_dialogObj { get; private set; }

    public void Init(Action agreeAction, Action closeAction)
    {
        (m_agreeAction, m_closeAction, m_isAgree) = (agreeAction, closeAction, false);
        var define = MasterDataManager.Instance.Define;
        m_titleText.Text = define.GetTextDefine("TXT_FIRST_CONFIRMATION01");
        Text?.Text = define.GetTextDefine("TXT_FIRST_CONFIRMATION02");
        m_termsButtonText.Text = define.GetTextDefine("TXT_TERMS_OF_SERVICE");
        m_privacyPolicyButtonText.Text = define.GetTextDefine("TXT_PRIVACY_POLICY");
        m_cancelButtonText.Text = define.GetTextDefine("TXT_BUTTON_DISAGREE");
        m_okButtonText.Text = define.GetTextDefine("TXT_BUTTON_AGREE");
    }

    public void AgreeButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_isAgree = true;
        CloseWindw();
    }

    public void DisagreeButton() => CloseWindwBtn();

    public void TermsButton() => ShowDocument(new TermsDialog());

    public void PrivacyPolicyButton() => ShowDocument(new PrivacyPolicyDialog());

    /// <summary>The configured address, else the built-in one; none when neither is set.</summary>
    public static string? DocumentAddress(string fileName)
    {
        var configured = MasterDataManager.Instance.GetConfigValue("URL_TERMS_PRIVACY_POLICY");
        if (configured != "")
            return configured + DOCUMENT_FOLDER + fileName;
        return GameManager.Instance.GetAssetLoadPath() is { } builtIn ? builtIn + fileName : null;
    }

    protected override void OnClosed()
    {
        if (m_isAgree)
            m_agreeAction?.Invoke();
        m_closeAction?.Invoke();
    }

    void ShowDocument(DocumentDialog dialog)
    {
        // One document at a time: a second press while the first is on its way would open two.
        if (!Game.IsBtnFuncPermit || m_fetch is { IsDone: false } || m_dialogObj != null)
            return;
        m_fetch = StartRoutine(FetchDocument(dialog));
    }

    IEnumerator FetchDocument(DocumentDialog dialog)
    {
        string? text = null;
        if (WebAddress.TryParse(DocumentAddress(dialog.FileName), out var address))
        {
            var call = Http.Get(address.AbsoluteUri);
            yield return call;
            if (call.Response.IsSuccess)
                text = call.Response.Text;
        }

        m_daialogBaseObj.AddChild(ConsentLayout.Document(dialog));
        m_dialogObj = dialog;
        dialog.Initialize(
            () =>
            {
                m_dialogObj?.Node.Destroy();
                m_dialogObj = null;
            },
            text
        );
    }
}

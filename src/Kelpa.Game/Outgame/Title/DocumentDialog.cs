namespace Kelpa.Game.Outgame;

/// <summary>A long document in a scrolling window.</summary>
public abstract class DocumentDialog : CommonDialogMiniCpt
{
    Action? m_closeAction;

    public ScrollView m_contentObj { get; set; } = null!;

    /// <summary>The file on the content server.</summary>
    public abstract string FileName { get; }

    /// <summary>The text id of the heading, and of the copy that ships with the game.</summary>
    public abstract string TitleTextId { get; }
    public abstract string BuiltInTextId { get; }

    /// <summary>Without a text, the copy that ships with the game is shown.</summary>
    public void Initialize(Action closeAction, string? text)
    {
        m_closeAction = closeAction;
        InitWindowData(text ?? MasterDataManager.Instance.Define.GetDistributorText(BuiltInTextId), null);
        m_contentObj.VerticalPosition = 1;
    }

    public void CloseButton() => CloseWindwBtn();

    protected override void OnClosed() => m_closeAction?.Invoke();
}

public sealed class TermsDialog : DocumentDialog
{
    public override string FileName => "Terms.txt";
    public override string TitleTextId => "TXT_TERMS_OF_SERVICE";
    public override string BuiltInTextId => "TXT_TERMS_OF_SERVICE";
}

public sealed class PrivacyPolicyDialog : DocumentDialog
{
    public override string FileName => "PrivacyPolicy.txt";
    public override string TitleTextId => "TXT_PRIVACY_POLICY";
    public override string BuiltInTextId => "TXT_PRIVACY_POLICT";
}

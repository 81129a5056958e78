/*
 * Keeps one list dialog, made by Init and reused, while a topic's dialog is instantiated for a tap
 * and destroyed by its close action. HelpDialogOpen fills the list through HelpDialog.Init, which
 * asks back for the row template; a tapped row then returns through OpenNodeInfoDialog.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The help topics: a list dialog read afresh from the help text at each opening, and a dialog for each topic.</summary>
public sealed class HelpManager : Singleton<HelpManager>
{
    public const string DIALOG_NAME = "HelpDialog";
    public const string INFO_DIALOG_NAME = "HelpInfoDialog";
    public const string NODE_NAME = "HelpNode";

    readonly Dictionary<string, Template> m_templates = [];
    HelpDialog? m_helpDialog;
    Node? m_infoDialogObj;

    public HelpDialog? Dialog => m_helpDialog;

    public void Init()
    {
        // Templates already held are skipped, so Init can be called again. All three are loaded
        // before any dialog opens, because the later lookups index the dictionary and throw on a
        // missing name.
        foreach (var name in (ReadOnlySpan<string>)[DIALOG_NAME, INFO_DIALOG_NAME, NODE_NAME])
        {
            if (!m_templates.ContainsKey(name))
                m_templates[name] = ResourceManager.Instance.LoadKeptTemplate(name)!;
        }
        if (m_helpDialog != null)
            return;
        var node = m_templates[DIALOG_NAME].Instantiate(Node);
        node.SetActive(false);
        m_helpDialog = node.Get<HelpDialog>();
    }

    public void HelpDialogOpen(bool isFromOption)
    {
        if (m_helpDialog == null)
            Init();
        var dialog = m_helpDialog!;
        dialog.Node.SetActive(true);
        // HelpDialog clears this flag when it is left, so it is set at each opening.
        dialog.m_isFromOption = isFromOption;
        dialog.Init(() => dialog.Node.SetActive(false));
    }

    public Template GetNodeTemplate() => m_templates[NODE_NAME];

    public void OpenNodeInfoDialog(MasterData_Help.Param topic)
    {
        if (m_infoDialogObj != null)
            return;
        var node = m_templates[INFO_DIALOG_NAME].Instantiate(Node);
        m_infoDialogObj = node;
        node.Get<HelpInfoDialog>()!.Init(topic, () => node.Destroy());
    }

    protected override void OnWake() => DestroyIfDuplicate();
}

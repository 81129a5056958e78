using System.Globalization;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The operator's notices: a list dialog with a tab for each type, fetched afresh at each opening, and a detail
/// dialog for the notice tapped. The home opens the list once by itself; the option menu's news entry on demand.
/// </summary>
public sealed class NoticeManager : Singleton<NoticeManager>
{
    public enum NOTICE_ITEM
    {
        SCOUT = 1,
        MAINTENANCE = 2,
        DEFECT = 3,
        CAMPAIGN = 4,
        SHOP = 5,
        SEASON = 6,
        NOTICE = 7,
        EVENT = 8,
        OTHERS = 9,
    }

    public const string DIALOG_NAME = "NoticeDialog";
    public const string INFO_DIALOG_NAME = "NoticeInfoDialog";
    public const string NODE_NAME = "NoticeNode";
    public const string BANNER_NODE_NAME = "NoticeBannerNode";
    const string DATE_FORMAT = "yyyy/MM/dd";

    static readonly Dictionary<string, NOTICE_ITEM> LABELS = new(StringComparer.Ordinal)
    {
        ["スカウト"] = NOTICE_ITEM.SCOUT,
        ["メンテナンス"] = NOTICE_ITEM.MAINTENANCE,
        ["不具合対応"] = NOTICE_ITEM.DEFECT,
        ["キャンペーン"] = NOTICE_ITEM.CAMPAIGN,
        ["ショップ"] = NOTICE_ITEM.SHOP,
        ["シーズン"] = NOTICE_ITEM.SEASON,
        ["お知らせ"] = NOTICE_ITEM.NOTICE,
    };

    readonly Dictionary<string, Template> m_templates = [];
    NoticeDialog? m_noticeDialog;
    Node? m_infoDialogObj;

    /// <summary>The home's first display still has to open the notices; the first opening clears it for good.</summary>
    public bool m_isNoticeDraw = true;

    public NoticeDialog? Dialog => m_noticeDialog;

    /// <summary>The kinds that advertise something show a banner.</summary>
    public static bool IsBannerKind(int item) =>
        (NOTICE_ITEM)item is NOTICE_ITEM.SCOUT or NOTICE_ITEM.CAMPAIGN or NOTICE_ITEM.SHOP or NOTICE_ITEM.SEASON;

    public static int KindOf(string? label) => (int)(LABELS.GetValueOrDefault(label ?? "", NOTICE_ITEM.OTHERS));

    /// <summary>The row record of a notice, or none for a type that has no tab.</summary>
    public static MasterData_Notice.Param? Convert(Information information) =>
        information.type is Information.TYPE_IMPORTANT or Information.TYPE_UPDATE
            ? new MasterData_Notice.Param
            {
                id = information.id,
                category =
                    information.type == Information.TYPE_IMPORTANT
                        ? (int)NoticeDialog.CATEGORY.IMPORTANT
                        : (int)NoticeDialog.CATEGORY.UPDATE,
                item = KindOf(information.label),
                display_priority = information.orderNo,
                date = TimeUtil
                    .GetLocalDateTimeMilliSec(information.startViewDate)
                    .ToString(DATE_FORMAT, CultureInfo.InvariantCulture),
                banner = information.imageName,
                title = information.title,
                text = information.text,
                imageName = information.linkUrl,
            }
            : null;

    public Template Template(string name) => m_templates[name];

    public void Init()
    {
        foreach (var name in (ReadOnlySpan<string>)[DIALOG_NAME, INFO_DIALOG_NAME, NODE_NAME, BANNER_NODE_NAME])
        {
            if (!m_templates.ContainsKey(name))
                m_templates[name] = ResourceManager.Instance.LoadKeptTemplate(name)!;
        }
        if (m_noticeDialog != null)
            return;
        var node = m_templates[DIALOG_NAME].Instantiate(Node);
        node.SetActive(false);
        m_noticeDialog = node.Get<NoticeDialog>();
    }

    /// <param name="callback">Runs once the list has closed, or at once when there is nothing to show.</param>
    public void NoticeDialogOpen(bool isFromOption, Action? callback)
    {
        m_isNoticeDraw = false;
        if (m_noticeDialog == null)
            Init();
        var dialog = m_noticeDialog!;
        dialog.Node.SetActive(true);
        // Unseen until the list has come and the dialog opens.
        dialog.BaseAnimator?.Play(KitWindow.WAIT_STATE);
        dialog.m_isFromOption = isFromOption;
        Action close = () =>
        {
            dialog.CleanUp();
            callback?.Invoke();
        };
        // Giving up on a list that failed to come leaves nothing to show, as an empty list does.
        ApiLoadWrapper.CallInformationList(
            answer => dialog.Answer(answer, close),
            () => dialog.Answer(new InformationRes(), close)
        );
    }

    public void OpenNodeInfoDialog(MasterData_Notice.Param notice)
    {
        if (m_infoDialogObj != null)
            return;
        var node = m_templates[INFO_DIALOG_NAME].Instantiate(Node);
        m_infoDialogObj = node;
        StartRoutine(node.Get<NoticeInfoDialog>()!.Init(notice, () => node.Destroy()));
    }

    protected override void OnWake() => DestroyIfDuplicate();
}

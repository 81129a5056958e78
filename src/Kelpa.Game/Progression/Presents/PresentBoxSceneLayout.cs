/*
 * Builds the node tree of the present box and wires it to a PresentBoxScene component. Register
 * gives Build to the scene manager; Build creates the component first, because the buttons bind to
 * its methods, then lays out the screen and a second canvas for the pop-ups. At the end it assigns
 * the nodes to the component's fields, the link through which the scene reaches them. Row and
 * ResultRow are passed on as factories and fill the lists that PresentItem and PresentItemResult
 * index by enum, so the order of entries here and in those enums must stay the same.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the present box: the tabs, the order and the history switch along the top, the page of presents, and the
/// page feed with the receive-page button below; the result and expired dialogs and the reward pop-up above it all.
/// </summary>
public static class PresentBoxSceneLayout
{
    public const string NAME = "present_box";
    const float ROW_ICON = 92;
    const float RESULT_ICON = 72;
    const float DATE_WIDTH = 150;
    /// <summary>
    /// With the date and limit columns at a set width, only the name column in between grows, which
    /// keeps the columns lined up from row to row.
    /// </summary>
    const float LIMIT_WIDTH = 170;
    const float DIALOG_WIDTH = 720;
    /// <summary>
    /// The list has a set height, so a long receipt scrolls inside the window instead of stretching
    /// it.
    /// </summary>
    const float RESULT_LIST_HEIGHT = 330;

    // Wide enough that the expired notice stays on one line.
    const float EXPIRED_WIDTH = 760;

    public static void Register(SceneManager scenes) => scenes.Register(SceneCatalog.NameOf(SCENE.PRESENT_BOX), Build);

    public static Node Build()
    {
        var scene = new PresentBoxScene();
        var root = new Node("PresentBoxScene").With(scene);

        var tabs = Kit.Tabs(
            scene.TabButton,
            ("tab_all", "すべて", "all"),
            ("tab_limit", "期限あり", "clock"),
            ("tab_not_limit", "期限なし", "present")
        );
        // Made only for its sprite, which the order button's own icon takes over below; this icon
        // is not added to the tree.
        var orderIcon = Kit.Icon("ascending", 40);
        var order = Kit.IconButton("order", "ascending", scene.OrderButton, Tone.CREAM, 60);
        order.Icon.Sprite = orderIcon.Sprite;
        var switchButton = Kit.Button("history", PresentBoxScene.HISTORY_TITLE, scene.SwitchingButton, "book").Small();
        var topRow = Kit.Row(tabs, order, Kit.Spacer(), switchButton).Gap(14).FillWidth();

        var boxText = Kit.Caption("受け取り期限のあるプレゼントもあります。お早めに受け取りましょう。")
            .Named("box_text");
        // Shares one Box with the caption above and starts hidden, so an untouched screen reads as
        // the box and not as the history.
        var resultText = Kit.Caption("過去30日間に受け取ったプレゼントです。").Named("history_text").Hidden();

        var list = Kit.List().Grow().Named("presents");
        // Laid over the centre of the list panel and hidden until the scene has a reason to show
        // it; the scene receives it both as a node in m_objs and as m_infoText.
        var info = Kit.Body(PresentBoxScene.NO_PRESENT_TEXT).Font(28).Named("info").CenteredAt(ANCHOR.CENTER).Hidden();
        var listArea = Kit.Panel(list).Grow().FillWidth().With(info);

        var back = Kit.IconButton("page_back", "left", scene.PageBackButton, Tone.BLUE, 56);
        var next = Kit.IconButton("page_next", "right", scene.PageNextButton, Tone.BLUE, 56);
        // Both numbers read 1 until the scene writes to them through m_countText and m_totalText.
        var count = Kit.Outlined("1", 30).Named("page_count");
        var total = Kit.Outlined("1", 30).Named("page_total");
        var feed = Kit.Row(back, Kit.Pill(count, Kit.Outlined("/", 26), total), next).Gap(12).Named("page_feed");
        var receive = Kit.PrimaryButton("receive_page", "まとめて受け取る", scene.GetPresentAllButton, "present");
        var bottomRow = Kit.Row(feed, Kit.Spacer(), receive).FillWidth();

        var body = Kit.Column(topRow, Kit.Box(boxText, resultText), listArea, bottomRow)
            .Gap(10)
            .Aligned(ALIGN.STRETCH)
            .Fill();
        // Starts hidden, and nothing in this class shows it; the scene holds it as m_canvasObj.
        var screen = Kit.Screen(NAME, SortOrders.OVERLAY_SCENE, Tone.PINK, body).Hidden();
        root.AddChild(screen);

        // A sibling of the screen, not its child, so hiding the screen does not by itself hide the
        // dialogs, and its own sort order places them.
        var popUps = new Canvas("present_box_popups", SortOrders.POP_UP);
        var resultDialog = ResultDialog(out var result);
        var expiredDialog = ExpiredDialog();
        var rewardArea = TokenBonusRewardsLayout.Build(out _).Hidden();
        popUps.With(resultDialog, expiredDialog, rewardArea);
        root.AddChild(popUps);

        scene.m_canvasObj = screen;
        // The entries carry no label, so a reader of this list can tell them apart only by
        // position; add or move entries with that in mind.
        scene.m_objs = [tabs, order, receive, back, next, boxText, resultText, info, resultDialog, expiredDialog, feed];
        (scene.m_scrollContentObj, scene.m_scrollRect, scene.m_chestRewardAreaObj) = (list.Content, list, rewardArea);
        (scene.m_countText, scene.m_totalText, scene.m_infoText, scene.m_switchLabel) = (
            count,
            total,
            info,
            switchButton.Label
        );
        (scene.m_orderToggle, scene.m_orderIcon, scene.m_tabs, scene.m_resultDialog) = (
            order,
            order.Icon,
            tabs,
            result
        );
        // The methods themselves are assigned, not rows already built, so each call makes a new
        // row with its own component and nodes.
        scene.m_presentItemTemplate = Row;
        scene.m_presentItemResultTemplate = ResultRow;
        return root;
    }

    /// <summary>
    /// Item comes first and character second in both lists, matching REWARD_TYPE, whose value
    /// PresentItem.ShowIcon uses as the index. The images are a little smaller than their frames:
    /// at size 92 they measure 82.8 and 84.64.
    /// </summary>
    static (List<Node> Frames, List<Image> Images) IconFrames(float size)
    {
        var item = Kit.Item(null, "", size).Named("item_icon");
        var chara = Kit.Item(null, "", size).Named("chara_icon");
        chara.Toned(Tone.BLUE);
        item.Image.Size = new Vector2(size * 0.9f);
        chara.Image.Size = new Vector2(size * 0.92f);
        return ([item, chara], [item.Image, chara.Image]);
    }

    static PresentItem Row()
    {
        var item = new PresentItem();
        var (frames, images) = IconFrames(ROW_ICON);
        (item.m_iconObjList, item.m_iconImgList) = (frames, images);

        var title = Kit.Caption().Font(18).Named("date_title");
        var date = Kit.Body().Font(20).OneLine().Named("date");
        var time = Kit.Caption().Font(20).Named("time");
        // Same order as PresentItem.TEXT.
        item.m_texts = [title, date, time];
        var dates = Kit.Column(title, date, time).Gap(0).Wide(DATE_WIDTH);

        var name = Kit.Body().Font(27).OneLine().Aligned(ALIGN.START).FillWidth().Named("name");
        var countText = Kit.Outlined("", 26, Tone.GOLD.Edge).Named("count");
        var infoText = Kit.Caption().Font(19).Aligned(ALIGN.START).FillWidth().Named("info");
        // Same order as PresentItem.ITEM_TEXT.
        item.m_itemTexts = [name, countText, infoText];
        var middle = Kit.Column(Kit.Row(name, countText).Gap(10).FillWidth(), infoText).Gap(2).Grow();

        var time01 = Kit.Outlined("", 24, Tone.CORAL.Edge).Named("limit_time01");
        var unit01 = Kit.Body().Font(19).Named("limit_unit01");
        // The second number and unit start hidden, as they are needed only when less than a day is
        // left.
        var time02 = Kit.Outlined("", 24, Tone.CORAL.Edge).Named("limit_time02").Hidden();
        var unit02 = Kit.Body().Font(19).Named("limit_unit02").Hidden();
        var remain = Kit.Row(Kit.Icon("timer", 26), Kit.Caption("残り").Font(18), time01, unit01, time02, unit02)
            .Gap(3)
            .Named("limit");
        // Same order as PresentItem.LIMIT_TEXT. The first entry is the whole row and not a label,
        // which is why the list holds nodes.
        item.m_limitTexts = [remain, time01, unit01, time02, unit02];

        var get = Kit.PrimaryButton("receive", "受け取る", item.GetPresent, "present").Small();
        var right = Kit.Column(remain, get).Gap(4).Wide(LIMIT_WIDTH).Named("right");
        // Only the button, not the column around it, so the history can hide the button while the
        // remaining time stays under the control of the end date.
        item.m_ContentsRightObj = get;

        Kit.Card(Kit.Row(Kit.Box(frames), middle, dates, right).Gap(14).FillWidth())
            .FillWidth()
            .Named("present_row")
            .Add(item);
        return item;
    }

    public static PresentItemResult ResultRow()
    {
        var item = new PresentItemResult();
        var (frames, images) = IconFrames(RESULT_ICON);
        (item.m_iconObjList, item.m_iconImgList) = (frames, images);
        var name = Kit.Body().Font(26).OneLine().Aligned(ALIGN.START).Grow().Named("name");
        var count = Kit.Outlined("", 28, Tone.GOLD.Edge).Named("count");
        // There is no info label here, so ITEM_TEXT.INFO is out of range for a result row;
        // PresentItemResult writes only the name and the count.
        item.m_itemTexts = [name, count];
        Kit.Card(Kit.Row(Kit.Box(frames), name, count).Gap(16).FillWidth()).FillWidth().Named("result_row").Add(item);
        return item;
    }

    /// <summary>
    /// The window goes to the pop-up canvas and the component to the scene, hence the two results.
    /// </summary>
    static KitWindow ResultDialog(out PresentDialogResult dialog)
    {
        dialog = new PresentDialogResult();
        var list = Kit.List().Tall(RESULT_LIST_HEIGHT).Named("results");
        var tip = Kit.Caption("受け取ったものは所持品に追加されました。").Named("tip");
        (dialog.m_scrollContentObj, dialog.m_scrollRect, dialog.m_tipsTextObj) = (list.Content, list, tip);
        var window = Kit.Window(
                Kit.Heading("受け取りました"),
                // A tray under the rows, so that one or two presents do not float in an empty window.
                Kit.Well(list).FillWidth(),
                tip,
                Kit.PrimaryButton("result_close", "TXT_BUTTON_CLOSE", dialog.CloseBtn, "check")
            )
            .Framed(DIALOG_WIDTH)
            .Toned(Tone.GOLD)
            .Named("present_result")
            .Hidden();
        window.With(dialog);
        return window;
    }

    /// <summary>
    /// The texts are fixed here and the component gets no nodes to fill, so the window alone is
    /// returned.
    /// </summary>
    static KitWindow ExpiredDialog()
    {
        var dialog = new PresentDialogExpired();
        var window = Kit.Window(
                Kit.Heading("受け取り期限切れ"),
                Kit.Icon("timer", 96),
                Kit.Body("このプレゼントは受け取り期限を過ぎています。"),
                Kit.Button("expired_close", "TXT_BUTTON_CLOSE", dialog.Close, "close")
            )
            .Framed(EXPIRED_WIDTH)
            .Named("present_expired")
            .Hidden();
        window.With(dialog);
        return window;
    }
}

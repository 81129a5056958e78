/*
 * Registers a builder for each notice template under the name that the notice code asks for, and
 * builds the nodes with their components attached. The list starts empty; NoticeDialog
 * instantiates a plain or a banner row for each notice into the content of its category. Banner
 * and Captions are shared, so a banner looks the same in a row and in the detail dialog.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The notice templates: the list dialog with its two tabs, the two kinds of row and the detail dialog.</summary>
public static class NoticeLayouts
{
    const float LIST_WIDTH = 900;
    const float LIST_HEIGHT = 400;
    const float BANNER_WIDTH = 600;
    const float BANNER_HEIGHT = 150;

    /// <summary>The kinds' captions in kind order, from kind 1.</summary>
    static readonly (string Text, Tone Tone)[] CAPTIONS =
    [
        ("スカウト", Tone.GOLD),
        ("メンテナンス", Tone.GREY),
        ("不具合対応", Tone.BLUE),
        ("キャンペーン", Tone.PINK),
        ("ショップ", Tone.GREEN),
        ("シーズン", Tone.VIOLET),
        ("お知らせ", Tone.TEAL),
        ("イベント", Tone.CORAL),
        ("その他", Tone.TEAL),
    ];

    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(NoticeManager.DIALOG_NAME, List);
        // The two kinds of row differ only in this flag; NoticeDialog picks the name by the
        // notice's kind when it builds its rows.
        assets.RegisterTemplate(NoticeManager.NODE_NAME, () => Row(hasBanner: false));
        assets.RegisterTemplate(NoticeManager.BANNER_NODE_NAME, () => Row(hasBanner: true));
        assets.RegisterTemplate(NoticeManager.INFO_DIALOG_NAME, Info);
    }

    static Node List()
    {
        var dialog = new NoticeDialog();
        // Tabs count from 0 and categories from 1, so the first tab asks for category 1, UPDATE.
        var tabs = Kit.Tabs(
            index => dialog.ChangeTabBtn(index + 1),
            ("tab_update", "更新情報", "notice"),
            ("tab_important", "重要", "warning")
        );
        dialog.m_tabs.AddRange(tabs.Toggles);
        // The order matters: NoticeDialog finds a category's rows at category - 1, so the update
        // list has to come first, as its tab does.
        foreach (var name in (ReadOnlySpan<string>)["update_list", "important_list"])
        {
            var scroll = Kit.List().Named(name).Tall(LIST_HEIGHT);
            dialog.m_scrolls.Add(scroll);
            dialog.m_contents.Add(scroll.Content);
        }
        // Both lists share one box and one height, so changing the tab swaps them in place.
        return Kit.Window(
                Kit.Heading("お知らせ"),
                tabs,
                Kit.Box(dialog.m_scrolls[0], dialog.m_scrolls[1]).FillWidth(),
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(LIST_WIDTH)
            .Toned(Tone.GOLD)
            .Named("notice_dialog")
            .With(dialog);
    }

    static Node Row(bool hasBanner)
    {
        var row = new NoticeNode();
        row.m_dateText = Kit.Caption().Named("date");
        var captions = Captions(row.m_captions);
        RectNode look;
        if (hasBanner)
        {
            row.m_banner = Banner(out var banner);
            look = Kit.Card(banner, Kit.Row(row.m_titleText = Title(), row.m_dateText).FillWidth());
        }
        else
        {
            look = Kit.Card(Kit.Row(captions, row.m_titleText = Title(), row.m_dateText).Gap(14).FillWidth());
        }
        // The whole row reacts to a tap. The component is attached last, and NoticeDialog looks it
        // up on each new row to fill it in.
        return Kit.Tappable("notice_row", row.NodeTap, look).FillWidth().With(row);
    }

    /// <summary>
    /// Kept to one line and allowed to grow, so the title takes the spare width and the date stays
    /// at the row's end.
    /// </summary>
    static Label Title() =>
        Kit.Body().Font(26).OneLine().Aligned(ALIGN.START).Named("title").Set(label => label.Grow());

    /// <summary>The banner picture with the kind's caption and the date over its corners.</summary>
    static NoticeBanner Banner(out RectNode look)
    {
        // The caller gets the component as the result and the node to place through the out
        // parameter.
        var banner = new NoticeBanner();
        banner.m_bannerImage = Kit.Picture(null, BANNER_WIDTH, BANNER_HEIGHT).Named("banner_image");
        banner.m_dateText = Kit.Outlined("", 20).Named("banner_date");
        look = Kit.Box(
                banner.m_bannerImage,
                Captions(banner.m_captions).At(ANCHOR.TOP_LEFT, 12, -10),
                Kit.Pill(banner.m_dateText).At(ANCHOR.BOTTOM_RIGHT, -12, 10)
            )
            .Named("banner")
            .With(banner);
        return banner;
    }

    static RectNode Captions(List<Node> captions)
    {
        var holder = Kit.Box();
        // Adds one hidden tag for each caption, in the order of CAPTIONS, so kind 1 is at index 0
        // of the list.
        foreach (var (text, tone) in CAPTIONS)
            captions.Add(holder.AddChild(Kit.Tag(text, tone).Hidden()));
        return holder;
    }

    static Node Info()
    {
        var dialog = new NoticeInfoDialog();
        var banner = Banner(out var bannerLook);
        dialog.m_banner = banner;
        // Starts hidden, because NoticeInfoDialog.Init shows it once its text is filled in. The
        // content is kept so that Init can set its minimum height: a plain text of 300 characters
        // gives 800, twice the visible 400, and so scrolls.
        return Kit.Window(
                dialog.m_titleText = Kit.Heading(),
                Kit.List(bannerLook, dialog.Text = Kit.Paragraph().Named("text"))
                    .Tall(LIST_HEIGHT)
                    .Set(list => dialog.m_content = list.Content),
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(LIST_WIDTH)
            .Toned(Tone.GOLD)
            .Named("notice_info_dialog")
            .Hidden()
            .With(dialog);
    }
}

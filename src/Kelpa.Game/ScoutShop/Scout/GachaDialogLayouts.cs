/*
 * Builds the two scout dialogs: Cost confirms a draw with the balance before and after it, and
 * Info shows the rates and the line-up on two tabs. Both methods create the dialog component
 * first, bind its handlers to the buttons, store the nodes it will change in its fields and lists,
 * and return the window that carries it. The component finds most parts by their place in a list,
 * so the order in which they are added matters as much as the layout. Figures and names are
 * placeholders or blank until the component fills them.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>The draw confirmation and the rates dialog.</summary>
public static class GachaDialogLayouts
{
    const float COST_WIDTH = 760;
    const float INFO_WIDTH = 860;
    const float INFO_HEIGHT = 540;
    const float INFO_DROP = -34;
    const float FIGURE_WIDTH = 130;
    const float CHANCE_WIDTH = 150;

    public static Node Cost()
    {
        var dialog = new GachaMainDialogCostCpn();
        dialog.m_titleText = Kit.Heading("スカウト");
        dialog.m_needJewelText = Kit.Body().Font(26);
        // Makes one label per entry of the enum, so a label's index is its enum value. The rows
        // below use indices 0 to 7, so MAX must be at least 8.
        for (var i = 0; i < (int)GachaMainDialogCostCpn.JEWEL_NUM_TEXT.MAX; i++)
            dialog.m_jewelNumTexts.Add(
                Kit.Body("0")
                    .Font(28)
                    .OneLine()
                    .Aligned(ALIGN.END)
                    .Set(label => label.FontWeight = FONT_WEIGHT.BLACK)
                    .Wide(FIGURE_WIDTH)
            );
        var figures = dialog.m_jewelNumTexts;

        // Each row pairs a figure with the one three places on: paid 0 and 3, free 1 and 4, total
        // 2 and 5, each as before and after.
        var jewels = Kit.Well(
                FigureRow("有償ジュエル", "jewels", figures[0], figures[3]),
                FigureRow("無償ジュエル", "jewels", figures[1], figures[4]),
                Kit.Divider(),
                FigureRow("ジュエル合計", "jewels", figures[2], figures[5])
            )
            .Named("jewel_figures")
            .FillWidth();
        var tickets = Kit.Well(FigureRow("スカウトチケット", "ticket", figures[6], figures[7]))
            .Named("ticket_figures")
            .FillWidth()
            .Hidden();
        var tutorial = Kit.Box().Named("tutorial_figures").Hidden();
        // One block per kind of payment, found by position. Jewels show at first and the other two
        // start hidden; the tutorial block is an empty box that still holds the third place.
        dialog.m_useContentTypeObjList.AddRange([jewels, tickets, tutorial]);

        var lack = Kit.Row(
                Kit.Icon("warning", 40),
                Kit.Body("ジュエルが足りません。ショップで手に入れましょう！").OneLine().Colored(Tone.CORAL.Bottom)
            )
            .Named("lack_note")
            .Hidden();
        // The warning row and the price text go into opposite lists, so the shortage state can
        // swap one for the other. The warning starts hidden.
        dialog.m_dialogTypeLackAddObjList.Add(lack);
        dialog.m_dialogTypeLackDelObjList.Add(dialog.m_needJewelText);

        var shop = Kit.Button("jewel_shop", "ジュエル購入", dialog.BuyJewelBtn, "shop").Toned(Tone.GREEN);
        shop.Add(new CommonButton());
        var start = Kit.PrimaryButton("start", "スカウトする", dialog.OKBtn, "scout");
        start.Add(new CommonButton());
        dialog.m_okBtnObjList.AddRange([shop, start]);
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CLOSE", dialog.CancelBtn, "close").Toned(Tone.CREAM);

        var window = Kit.Window(
                dialog.m_titleText,
                dialog.m_needJewelText,
                lack,
                HeaderRow(),
                jewels,
                tickets,
                tutorial,
                Kit.Row(cancel, shop, start).Gap(20)
            )
            .Framed(COST_WIDTH)
            .Named("scout_cost")
            .With(dialog);
        return window;
    }

    /// <summary>
    /// Column headings for the figure rows. The fixed widths repeat those of FigureRow: a spacer
    /// where the caption grows, an empty caption of 36 for the arrow, and FIGURE_WIDTH on both
    /// sides with the same gap of 8. Change the two methods together or the headings drift off
    /// their columns.
    /// </summary>
    static Stack HeaderRow() =>
        Kit.Row(
                Kit.Spacer(),
                Kit.Caption("現在").Wide(FIGURE_WIDTH).Aligned(ALIGN.END),
                Kit.Caption("").Wide(36),
                Kit.Caption("スカウト後").Wide(FIGURE_WIDTH).Aligned(ALIGN.END)
            )
            .Gap(8)
            .FillWidth()
            .Pad((10, 0));

    static Stack FigureRow(string caption, string icon, Label before, Label after) =>
        Kit.Row(Kit.Icon(icon, 40), Kit.Body(caption).Aligned(ALIGN.START).Grow(), before, Kit.Icon("right", 36), after)
            .Gap(8)
            .FillWidth();

    public static Node Info()
    {
        var dialog = new GachaMainDialogInfoCpn();
        // The tabs stand in the same order as the pages put into m_tabBaseObjList below: rates
        // first, line-up second.
        dialog.m_tabs = Kit.Tabs(
            dialog.ChangeInfoTabBtn,
            ("tab_rates", "提供割合", "star"),
            ("tab_lineup", "ラインナップ", "character")
        );
        dialog.m_pickupLogo = Kit.Picture(null, 300, 132);
        var logo = new Panel
        {
            Radius = 18,
            ClipsChildren = true,
            BorderWidth = 3,
            BorderColor = Theme.TAN,
        }
            .Sized(300, 132)
            .With(dialog.m_pickupLogo.Fill());

        var rates = Kit.Column(
                Kit.Section("通常スカウト"),
                RarityRows(dialog, isTenth: false),
                Kit.Section("10連スカウト10回目"),
                RarityRows(dialog, isTenth: true)
            )
            .Gap(12)
            .Aligned(ALIGN.STRETCH)
            .Named("rates")
            .FillWidth();

        // These two columns start empty; the line-up blocks for normal draws and for the tenth
        // draw go into them at run time, made by the Block delegate stored below.
        dialog.m_detailInfoItemBaseObj = Kit.Column().Gap(14).Aligned(ALIGN.STRETCH).FillWidth();
        dialog.m_detailInfoTenthItemBaseObj = Kit.Column().Gap(14).Aligned(ALIGN.STRETCH).FillWidth();
        dialog.m_detailInfoTenthDividerObj = Kit.Section("10連スカウト10回目");
        var lineUp = Kit.Column(
                Kit.Section("通常スカウト"),
                dialog.m_detailInfoItemBaseObj,
                dialog.m_detailInfoTenthDividerObj,
                dialog.m_detailInfoTenthItemBaseObj
            )
            .Gap(12)
            .Aligned(ALIGN.STRETCH)
            .Named("lineup")
            .FillWidth()
            .Hidden();
        dialog.m_tabBaseObjList.AddRange([rates, lineUp]);
        dialog.m_detailInfoItemObj = Block;

        // Both pages share one scroll view, and the line-up starts hidden, so the content is as
        // tall as the page on show.
        dialog.m_scrollRect = Kit.Scroll(Kit.Column(rates, lineUp).Aligned(ALIGN.STRETCH).FillWidth()).Grow();
        var window = Kit.Window(
                Kit.Heading("提供割合・ラインナップ"),
                Kit.Row(logo, dialog.m_tabs).Gap(24),
                dialog.m_scrollRect
            )
            .Framed(INFO_WIDTH, INFO_HEIGHT)
            .Closable(dialog.CloseBtn)
            .Named("scout_rates")
            .Set(frame => frame.Frame.Nudge(0, INFO_DROP))
            .With(dialog);
        return window;
    }

    /// <summary>
    /// Builds one row per rarity, the highest at the top, and enters its parts in the dialog's
    /// lists for either the normal or the tenth draw. Meant to run once per dialog for each value
    /// of isTenth, on empty lists, so that a list position stands for a rarity.
    /// </summary>
    static Stack RarityRows(GachaMainDialogInfoCpn dialog, bool isTenth)
    {
        var rows = Kit.Column().Gap(8).Aligned(ALIGN.STRETCH).FillWidth();
        for (var rarity = GachaMainDialogInfoCpn.RARITY_NUM_MAX; rarity >= 1; rarity--)
        {
            var label = Kit.Body().Aligned(ALIGN.START).Grow();
            var value = Kit.Body()
                .Font(30)
                .OneLine()
                .Set(text => text.FontWeight = FONT_WEIGHT.BLACK)
                .Colored(Tone.CORAL.Bottom);
            var row = Kit.Card(Kit.Row(Kit.Stars(rarity, 30).Wide(110), label, value).Gap(12).FillWidth())
                .Named((isTenth ? "tenth_rarity" : "rarity") + rarity);
            rows.AddChild(row);
            // The loop runs downwards while each part is inserted at the front, so the lists end
            // up ascending. With a maximum of 3, inserting 3, 2, 1 gives [1, 2, 3], and rarity r
            // sits at index r - 1.
            var index = rarity - 1;
            (isTenth ? dialog.m_lastDetailInfoItemNameBaseObjList : dialog.m_detailInfoItemNameBaseObjList).Insert(
                0,
                row
            );
            (isTenth ? dialog.m_lastDetailInfoItemNameObjList : dialog.m_detailInfoItemNameObjList).Insert(0, label);
            (isTenth ? dialog.m_lastDetailInfoProbabilityObjList : dialog.m_detailInfoProbabilityObjList).Insert(
                0,
                value
            );
        }
        return rows;
    }

    /// <summary>
    /// Builds one line-up block: a heading with stars and title, and an empty column for the names.
    /// It returns the component, and the card that shows it is the node the component is attached
    /// to.
    /// </summary>
    static GachaMainDialogInfoChDetailItmeCpn Block()
    {
        var block = new GachaMainDialogInfoChDetailItmeCpn();
        // Makes the full set of stars, which the component holds in a list so that it can match
        // them to the block's rarity.
        for (var i = 0; i < GachaMainDialogInfoChDetailItmeCpn.MAX_RARITY_NUM; i++)
            block.m_rareStarList.Add(Kit.Icon("star", 30));
        block.m_titleText = Kit.Body().Font(24).OneLine();
        block.m_chNameBaseObj = Kit.Column().Gap(4).Aligned(ALIGN.STRETCH).FillWidth();
        // Each name sits on a soft sand strip, so that a long line-up reads as rows and not as a wall of text.
        block.m_rowTemplate = () =>
        {
            // The name takes the space left over and the chance has a fixed width, so the chances
            // line up from row to row. Each part is a component attached to the very label it
            // holds.
            var name = new GachaMainDialogInfoChDetailInfoCpn { m_infoText = Kit.Body().Aligned(ALIGN.START).Grow() };
            var chance = new GachaMainDialogInfoChDetailInfoCpn
            {
                m_infoText = Kit.Body()
                    .OneLine()
                    .Aligned(ALIGN.END)
                    .Wide(CHANCE_WIDTH)
                    .Colored(Theme.TEAL)
                    .Set(text => text.FontWeight = FONT_WEIGHT.BLACK),
            };
            name.m_infoText.With(name);
            chance.m_infoText.With(chance);
            var row = new Panel
            {
                Color = Theme.SAND.WithAlpha(0.6f),
                Radius = 12,
                Padding = (14, 2),
                BlocksPointer = false,
            }
                .With(Kit.Row(name.m_infoText, chance.m_infoText).FillWidth())
                .FillWidth();
            // The row is returned for placing in the column, the two components for filling in the
            // texts.
            return (row, name, chance);
        };
        var card = Kit.Card(Kit.Row([.. block.m_rareStarList, block.m_titleText]).Gap(4), block.m_chNameBaseObj)
            .FillWidth()
            .With(block);
        return block;
    }
}

/*
 * Assembles the windows of the shop's dialogs from Kit parts and ties them to their controllers.
 * Each builder creates or takes the controller first, so that buttons can be bound to its methods,
 * then builds the window, fills the controller's fields and adds the controller to the window.
 * Texts that depend on the purchase start empty and are written by the controller's Init, which
 * ShopScene calls after hosting the result. The lists handed over are read by position, so their
 * order is a contract with the controller's enums.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>Builds the shop's dialogs. Each comes back as its controller, on a detached window.</summary>
public static class ShopDialogLayouts
{
    /// <summary>
    /// The default width of a figure row, for the dialogs that have no picture beside the figures.
    /// </summary>
    const float FIGURE_WIDTH = 520;

    /// <summary>
    /// The costume dialog's picture and the figures beside it, with the gap between, fill the window's widest content
    /// and no more, or the figures would run into the picture.
    /// </summary>
    const float STAND_SIZE = 280;
    /// <summary>
    /// With the picture and the row's gap this makes 280 + 24 + 470 = 774, so widening one part
    /// means narrowing another.
    /// </summary>
    const float COSTUME_FIGURE_WIDTH = 470;
    const float STAND_HEIGHT = 1.6f;
    /// <summary>
    /// The visible part of a notice. Its content is given 1800 or 3000 by the dialog's
    /// ContentHeight, so at 1800 there are 1460 left to scroll.
    /// </summary>
    const float NOTICE_HEIGHT = 340;

    /// <summary>A balance before and after: the icon, the caption, the figure, an arrow and the figure after.</summary>
    sealed record Figure(RectNode Row, Label Before, Node Arrow, Label After);

    /// <summary>
    /// Returns the parts beside the row, because the controllers write the two labels and switch
    /// the arrow separately. Both labels start empty, and the one after is plain ink without an
    /// outline until a controller recolours it.
    /// </summary>
    static Figure MakeFigure(string icon, string caption, float width = FIGURE_WIDTH)
    {
        var before = Kit.Outlined("", 30);
        var arrow = Kit.Icon("right", 34);
        var after = Kit.Outlined("", 30).Colored(Theme.INK);
        after.OutlineColor = Color.Clear;
        var row = Kit.Well(
                Kit.Row(Kit.Icon(icon, 44), Kit.Body(caption).Grow(), before, arrow, after).Gap(12).FillWidth()
            )
            .Wide(width);
        return new(row, before, arrow, after);
    }

    /// <summary>
    /// Serves both the daily restock and the other jewel purchases: the heading, body and shortage
    /// text are left empty here, and the buy button's label is handed over so that the controller
    /// can reach it.
    /// </summary>
    public static CommonCostDialog JewelCost()
    {
        var dialog = new CommonCostDialog();
        var paid = MakeFigure("jewel", "有償ジュエル");
        var free = MakeFigure("jewel", "無償ジュエル");
        var lack = Kit.Body("").Colored(Theme.ALERT).Named("lack");
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CancelButton, "close");
        var buy = Kit.PrimaryButton("buy", "TXT_BUTTON_BUY", dialog.BuyButton, "jewels");
        var window = Kit.Window(
                Kit.Heading(""),
                dialog.m_text = Kit.Body(""),
                paid.Row,
                free.Row,
                lack,
                Kit.Row(cancel, buy).Gap(24)
            )
            .Toned(Tone.VIOLET)
            .Named("jewel_cost");
        (dialog.m_window, dialog.m_text_lack, dialog.m_buyButtonText) = (window, lack, buy.Label);
        // Entries 1 and 2 are the same button, so a change made through one shows on the other,
        // and the later of two writes wins.
        dialog.m_buttonObjs = [cancel, buy, buy];
        (dialog.m_paidBaseText, dialog.m_paidArrowObj, dialog.m_paidText) = (paid.Before, paid.Arrow, paid.After);
        (dialog.m_freeBaseText, dialog.m_freeArrowObj, dialog.m_freeText) = (free.Before, free.Arrow, free.After);
        // This gives the controller its node, which ShopScene.Host needs to place the window. It
        // comes after the fields are filled, so that the controller joins the window complete.
        window.Add(dialog);
        return dialog;
    }

    public static ShopBuyDailyCostDialog DailyCost()
    {
        var dialog = new ShopBuyDailyCostDialog();
        var star = MakeFigure("starcoin", "スターコイン");
        var coin = MakeFigure("coin", "コイン");
        var starLack = Kit.Body("スターコインが足りません。").Colored(Theme.ALERT);
        var coinLack = Kit.Body(Texts.Get("TXT_SHOP_DAILY03")).Colored(Theme.ALERT);
        var starForm = Kit.Column(star.Row, starLack).Gap(10);
        var coinForm = Kit.Column(coin.Row, coinLack).Gap(10);
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CancelButton, "close");
        var buy = Kit.PrimaryButton("buy", "TXT_BUTTON_BUY", dialog.BuyButton, "check");
        // Has no handler and stays hidden, but must exist: ShopBuyDailyCostDialog.Init switches
        // m_btnObjBuy off without a null check.
        var toJewels = Kit.Button("to_jewels", "ジュエル", null, "jewels").Hidden();
        var window = Kit.Window(
                Kit.Heading(""),
                dialog.m_text = Kit.Body(""),
                starForm,
                coinForm,
                Kit.Row(cancel, buy, toJewels).Gap(24)
            )
            .Toned(Tone.TEAL)
            .Named("daily_cost");
        // The star coin form goes first to match OBJ_TYPE, and each pair of texts is before, then
        // after, to match TYPE_TEXT_STARCOIN_COIN. The label of the figure after is also the
        // object that a shortage hides, so one node is both written and switched.
        dialog.m_window = window;
        (dialog.m_drawObjs, dialog.m_btnObjOk, dialog.m_btnObjBuy) = ([starForm, coinForm], buy, toJewels);
        (dialog.m_useStarCoinTexts, dialog.m_useCoinTexts) = ([star.Before, star.After], [coin.Before, coin.After]);
        (dialog.m_useStarCoinArrow, dialog.m_useCoinArrow) = (star.Arrow, coin.Arrow);
        (dialog.m_starCoinLackDelObj, dialog.m_coinLackDelObj) = (star.After, coin.After);
        (dialog.m_starCoinLackAddObj, dialog.m_coinLackAddObj) = (starLack, coinLack);
        window.Add(dialog);
        return dialog;
    }

    public static ShopBuyCharaCostDialog CostumeCost()
    {
        var dialog = new ShopBuyCharaCostDialog();
        var paid = MakeFigure("jewel", "有償ジュエル", COSTUME_FIGURE_WIDTH);
        var free = MakeFigure("jewel", "無償ジュエル", COSTUME_FIGURE_WIDTH);
        var jewelLack = Kit.Body(Texts.Get("TXT_JEWEL_MESSAGE05")).Colored(Theme.ALERT);
        // One line as wide as the figures, smaller where a price is long, rather than broken inside a word.
        var needJewel = Kit.Body("").OneLine().Wide(COSTUME_FIGURE_WIDTH);
        // One of three forms that share the space beside the picture: jewels, star coins, and a
        // locked notice without figures. They go into m_drawObjs in that order.
        var jewelForm = Kit.Column(needJewel, paid.Row, free.Row, jewelLack).Gap(10);
        var star = MakeFigure("starcoin", "スターコイン", COSTUME_FIGURE_WIDTH);
        var starLack = Kit.Body(Texts.Get("TXT_SHOP_SELECT04")).Colored(Theme.ALERT);
        var needStar = Kit.Body("").OneLine().Wide(COSTUME_FIGURE_WIDTH);
        var starForm = Kit.Column(needStar, star.Row, starLack).Gap(10);
        var noPossession = Kit.Body("").Wide(COSTUME_FIGURE_WIDTH);
        var noForm = Kit.Column(Kit.Icon("lock", 72), noPossession).Gap(10);

        var stage = new ModelView(STAND_SIZE, STAND_SIZE, "costume_stand");
        stage.Frame(STAND_HEIGHT);
        var icon = Kit.Picture(null, STAND_SIZE * 0.6f, STAND_SIZE * 0.6f).CenteredAt(ANCHOR.CENTER);
        var challengerBack = new Panel { Radius = 30 }
            .Toned(Tone.Challenger)
            .Fill();
        var hunterBack = new Panel { Radius = 30 }
            .Toned(Tone.Hunter)
            .Fill();
        var standArea = Kit.Box(stage).Fill();
        var picture = Kit.Box(challengerBack, hunterBack, icon, standArea).Sized(STAND_SIZE, STAND_SIZE);

        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CancelButton, "close");
        var buy = Kit.PrimaryButton("buy", "TXT_BUTTON_BUY", dialog.BuyButton, "check");
        // Unlike the daily dialog's button of the same name, this one is live and leads to the
        // jewel tab.
        var toJewels = Kit.PrimaryButton("to_jewels", "ジュエル購入", dialog.TransitionJewelShopButton, "jewels");
        var window = Kit.Window(
                Kit.Heading(""),
                Kit.Row(picture, Kit.Column(jewelForm, starForm, noForm).Gap(8)).Gap(24),
                Kit.Row(cancel, buy, toJewels).Gap(24)
            )
            .Toned(Tone.PINK)
            .Named("costume_cost");
        dialog.m_window = window;
        (dialog.m_chBackObjList, dialog.m_drawObjs) = ([challengerBack, hunterBack], [jewelForm, starForm, noForm]);
        (dialog.m_btnObjOk, dialog.m_btnObjBuy, dialog.m_needJewelText) = (buy, toJewels, needJewel);
        // Both balances before come first, then both after: paid, free, paid, free. The star coin
        // list holds just one such pair, before and after.
        dialog.m_useJewelTexts = [paid.Before, free.Before, paid.After, free.After];
        (dialog.m_jewelLackDelArrows, dialog.m_jewelLackDelObjs) = ([paid.Arrow, free.Arrow], [paid.After, free.After]);
        (dialog.m_jewelLackAddObj, dialog.m_needStarCoinText) = (jewelLack, needStar);
        (dialog.m_useStarCoinTexts, dialog.m_useStarCoinArrow) = ([star.Before, star.After], star.Arrow);
        (dialog.m_starCoinLackDelObj, dialog.m_starCoinLackAddObj) = (star.After, starLack);
        (dialog.m_noPossessionText, dialog.m_characterBaseObj, dialog.m_chBaseObj) = (noPossession, standArea, stage);
        dialog.m_costumeIcon = icon;
        window.Add(dialog);
        return dialog;
    }

    public static ShopCommonDialog Message()
    {
        var dialog = new ShopCommonDialog();
        var text = Kit.Body("").Named("message");
        var window = Kit.Window(
                Kit.Heading("ショップ"),
                Kit.Icon("info", 84),
                text,
                Kit.PrimaryButton("close", "TXT_BUTTON_CLOSE", dialog.CloseDialog, "close")
            )
            .Toned(Tone.TEAL)
            .Named("shop_message");
        // The body is the one part that varies; ShopCommonDialog.Init receives it as a finished
        // text, for a shortage or an ended sale.
        dialog.Text = text;
        window.Add(dialog);
        return dialog;
    }

    public static ShopNotHaveCharacterDialog NotOwned()
    {
        var dialog = new ShopNotHaveCharacterDialog();
        var scout = Kit.PrimaryButton("scout", "スカウトへ", dialog.ScoutButton, "scout");
        var window = Kit.Window(
                Kit.Heading("まだ持っていません"),
                Kit.Icon("scout", 96).Bobbing(),
                Kit.Body("先にスカウトでこのキャラクターを仲間にすると\nこのコスチュームを購入できます。"),
                Kit.Row(Kit.Button("cancel", "TXT_BUTTON_CLOSE", dialog.CancelButton, "close"), scout).Gap(24)
            )
            .Toned(Tone.VIOLET)
            .Named("not_owned");
        // The scene change runs through this component: the dialog's Init registers the move from
        // the shop to the scout on it, and ScoutButton starts it. Both use it without a null
        // check.
        dialog.m_scoutButton = scout.Add<CommonButton>();
        window.Add(dialog);
        return dialog;
    }

    /// <summary>
    /// The caller creates the dialog, so one layout serves each kind of notice; the kind supplies
    /// its own text id and content height, and the caller the name and title.
    /// </summary>
    public static T Notice<T>(T dialog, string name, string titleId)
        where T : ShopNoticeDialog
    {
        var text = Kit.Paragraph("").Named("notice_text");
        // The dialog's Init gives this column its minimum height, which can exceed the text's own.
        // Starting from the top keeps the spare room below the text, and stretching lets the lines
        // use the full width.
        var content = Kit.Column(text).Aligned(ALIGN.STRETCH).Justified(ALIGN.START);
        var window = Kit.Window(
                Kit.Heading(Texts.Get(titleId)),
                Kit.Scroll(content).Tall(NOTICE_HEIGHT),
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.Close, "close")
            )
            .Framed(860)
            .Toned(Tone.BLUE)
            .Named(name);
        (dialog.Text, dialog.m_contentObj) = (text, content);
        window.Add(dialog);
        return dialog;
    }
}

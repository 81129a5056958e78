/*
 * Assembles the node tree of the title scene and wires its buttons and dialogs to one Title
 * component. Build creates the Title first, because the notice, the logo and the buttons take its
 * methods as callbacks, then fills m_titleObjs in a fixed order and spreads that list over two
 * canvases. The dialogs go on two more canvases with sort orders of their own. TitleScreen builds
 * the start screen, whose whole area is the start button. Title keeps references to the same nodes
 * that are placed here, so what it shows or hides later is what this tree draws.
 */
using static Kelpa.Game.Outgame.Title.TITLE_OBJS;

namespace Kelpa.Game.Outgame;

/// <summary>Builds the title scene: the company logo over the title screen, and the new player's dialogs.</summary>
public static class TitleLayout
{
    /// <summary>
    /// Width and height make an 8 to 5 box (520 / 325 = 1.6), so change both together to keep its
    /// shape.
    /// </summary>
    const float EMBLEM_WIDTH = 520;
    const float EMBLEM_HEIGHT = 325;
    const float WORDMARK_SIZE = 150;

    public static Node Build()
    {
        var title = new Title
        {
            m_versionText = Kit.Outlined("", 20).Named("version"),
            m_playerId = Kit.Code(22).Named("player_id"),
            m_copyRightText = Kit.Outlined("", 20).Named("copyright"),
            m_inputDialogObject = ConsentLayout.NameInput(),
            m_firstPlayConsentDialog = ConsentLayout.Consent(),
            m_titleMenuDialogObj = AccountLayout.TitleMenu(),
            m_dataTransferDialogObject = AccountLayout.TitleDataTransfer(),
        };
        // Set after the initializer because the close callback is a method of the title itself,
        // which has to exist first.
        title.m_saveDataDeleteInfoDialogObj = AccountLayout.Notice(
            "save_data_deleted",
            "trash",
            "この端末のセーブデータを削除しました。",
            title.CloseSaveDataDeleteInfoDialog
        );

        // Kept apart from the cover below, so that the title can hold the picture and name as one
        // group without the cream background.
        var logo = Kit.Column(
                Kit.Picture(Kit.Sprite("company_logo"), 220, 220),
                Kit.Title("ケルパおもちゃ工房").Set(label => label.OutlineColor = Tone.TEAL.Edge)
            )
            .Gap(20)
            .CenteredAt(ANCHOR.CENTER);
        title.m_companyLogoCanvasGroup = logo;
        var companyLogo = Kit.Tappable(
                "company_logo",
                title.TapCampanyLogo,
                Kit.Cover(Theme.CREAM).With(logo).Set(cover => cover.BottomColor = Color.White)
            )
            .Overlay();

        title.m_titleObjs.AddRange([
            companyLogo,
            TitleScreen(title).Hidden(),
            title.m_copyRightText.At(ANCHOR.BOTTOM, 0, 18).Hidden(),
            Kit.Layer(
                    "bottom",
                    title.m_versionText.At(ANCHOR.BOTTOM_LEFT, 28, 18),
                    title.m_playerId.At(ANCHOR.BOTTOM_RIGHT, -28, 16)
                )
                .PassThrough()
                .Hidden(),
            Kit.Row(
                    Kit.IconButton("setting_button", "settings", title.SettingButton, Tone.TEAL),
                    Kit.IconButton("menu_button", "menu", title.OpneTitleMenuDialog, Tone.BLUE)
                )
                .Gap(16)
                .At(ANCHOR.TOP_RIGHT, -28, -24)
                .Named("top_right")
                .Hidden(),
        ]);

        return new Canvas("title", SortOrders.SCENE).With([
            title,
            .. title.m_titleObjs.Take((int)COPYRIGHT),
            new Canvas("title_front", SortOrders.SCENE + 1).With([.. title.m_titleObjs.Skip((int)COPYRIGHT)]),
            new Canvas("title_dialogs", SortOrders.POP_UP).With(
                title.m_firstPlayConsentDialog.Node,
                title.m_inputDialogObject.Node,
                title.m_titleMenuDialogObj.Node
            ),
            // Over the option menu, which opens them too.
            new Canvas("title_over_options", SortOrders.NOTICES).With(
                title.m_dataTransferDialogObject.Node,
                title.m_saveDataDeleteInfoDialogObj.Node
            ),
        ]);
    }

    /// <summary>The town's sky, the logo, and the whole screen as the start button.</summary>
    static RectNode TitleScreen(Title title) =>
        Kit.Layer(
                "title_bg",
                Kit.Backdrop(Tone.BLUE),
                Kit.Rays(980, Color.White.WithAlpha(0.35f)).Nudge(0, 120),
                Kit.Column(
                        Kit.Column(
                                Kit.Picture(Kit.Sprite("title_emblem"), EMBLEM_WIDTH, EMBLEM_HEIGHT).Bobbing(5, 2.4f),
                                Kit.Outlined("Kelpa", WORDMARK_SIZE, Tone.CORAL.Edge)
                                    .Set(label => label.Color = Theme.GOLD)
                                    .Tilt(-3)
                            )
                            .Gap(-30),
                        Kit.Outlined("おもちゃの町のゼンマイおにごっこ", 30, Tone.BLUE.Edge)
                    )
                    .Gap(0)
                    .CenteredAt(ANCHOR.CENTER, 0, 70),
                Kit.Tappable("tap_to_start", title.StartButton, Kit.Layer("start_area")).Overlay(),
                Kit.Plate(Tone.GOLD, Kit.Outlined("タップしてスタート", 40, Tone.GOLD.Edge))
                    .Pad((44, 10))
                    .PassThrough()
                    .Blinking()
                    .CenteredAt(ANCHOR.BOTTOM, 0, 118)
            )
            .Named("title_screen");
}

/*
 * Registers three builder methods under the names that HelpManager loads its templates by. Each
 * builder creates its component first, stores the nodes that code must reach later in the
 * component's fields, and attaches the component to the outermost node, where HelpManager or
 * HelpDialog fetches it after instantiating. The texts stay empty until the component's Init fills
 * them from a help topic.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The help templates: the list of topics, a topic's row and the topic's own dialog.</summary>
public static class HelpLayouts
{
    const float WIDTH = 900;
    const float LIST_HEIGHT = 420;
    const float ROW_HEIGHT = 70;

    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(HelpManager.DIALOG_NAME, List);
        assets.RegisterTemplate(HelpManager.NODE_NAME, Row);
        assets.RegisterTemplate(HelpManager.INFO_DIALOG_NAME, Info);
    }

    static Node List()
    {
        var dialog = new HelpDialog();
        dialog.m_scroll = Kit.List().Named("help_list").Tall(LIST_HEIGHT);
        // HelpDialog adds its rows to this node and destroys all its children on leaving, so
        // anything fixed placed in here would go with the rows.
        dialog.m_content = dialog.m_scroll.Content;
        return Kit.Window(
                Kit.Heading("ヘルプ"),
                dialog.m_scroll,
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(WIDTH)
            .Toned(Tone.PINK)
            .Named("help_dialog")
            .With(dialog);
    }

    static Node Row()
    {
        var row = new HelpNode();
        var look = Kit.Card(
            Kit.Row(
                    Kit.Icon("help", 44),
                    row.m_titleText = Kit.Body()
                        .Font(26)
                        .OneLine()
                        .Aligned(ALIGN.START)
                        .Named("title")
                        .Set(label => label.Grow()),
                    Kit.Icon("right", 36)
                )
                .Gap(14)
                .FillWidth()
        );
        return Kit.Tappable("help_row", row.NodeTap, look).FillWidth().Tall(ROW_HEIGHT).With(row);
    }

    static Node Info()
    {
        // The title, text and content fields are assigned inside the window expression below.
        // HelpInfoDialog.Init writes to all three, so they must be set by the time the template is
        // instantiated.
        var dialog = new HelpInfoDialog();
        return Kit.Window(
                dialog.m_titleText = Kit.Heading(),
                Kit.List(dialog.Text = Kit.Paragraph().Named("text"))
                    .Tall(LIST_HEIGHT)
                    .Set(list => dialog.m_content = list.Content),
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(WIDTH)
            .Toned(Tone.PINK)
            .Named("help_info_dialog")
            .Hidden()
            .With(dialog);
    }
}

/*
 * Builds the loading overlay as one canvas and returns the LoadingManager that switches its parts
 * on and off. The manager is created with its backgrounds, indicators and dialogs, and then joins
 * the canvas together with those same nodes. It only toggles them and never adds them itself, so a
 * new part has to be both handed to the manager and listed in the canvas.
 */
namespace Kelpa.Game.App;

/// <summary>The loading overlay's backgrounds and indicators.</summary>
static class LoadingLayout
{
    public static LoadingManager Build()
    {
        // The order of TypeObjList matters: LoadingManager uses Dl (0), Noraml (1) and Short (2)
        // as indexes into it, so the three indicators must stay in that order.
        var manager = new LoadingManager
        {
            BaseBg = Background("base", Tone.TEAL),
            FirstBg = Background("first", Tone.GOLD)
                .With(
                    Kit.Column(
                            Kit.Row(
                                    Kit.Icon("hunter", 150).Bobbing(),
                                    Kit.Icon("versus", 110),
                                    Kit.Icon("challenger", 150).Bobbing()
                                )
                                .Gap(36),
                            Kit.Title("ゼンマイをまいて、よーいドン！"),
                            Kit.Panel(
                                Kit.Body(
                                    "2人のハンターが、6人のチャレンジャーを100秒間おいかけます。\nつかまった仲間のそばに立つと、助け出せます。"
                                )
                            )
                        )
                        .Gap(24)
                        .CenteredAt(ANCHOR.CENTER, 0, 30)
                ),
            ShortBg = Kit.Cover(Theme.DIM).Named("short"),
            TypeObjList = [Indicator("ダウンロード中"), Indicator("準備中"), Indicator("読み込み中")],
            DownLoadInfoWindow = DownloadDialogLayout.Info(),
            DownloadReturnDialog = DownloadDialogLayout.Return(),
        };
        new Canvas("loading", SortOrders.LOADING).With([
            manager,
            manager.BaseBg,
            manager.FirstBg,
            manager.ShortBg,
            .. manager.TypeObjList,
            manager.DownLoadInfoWindow.Node,
            manager.DownloadReturnDialog.Node,
        ]);
        // The canvas itself is not returned; the start layout reaches it through the manager's
        // Node.
        return manager;
    }

    /// <summary>A turning wind-up key and a word, in the bottom right corner.</summary>
    public static RectNode Indicator(string text) =>
        Kit.Row(Kit.Icon("key", 64).Spinning(), Kit.Outlined(text + "…", 32))
            .Gap(14)
            .At(ANCHOR.BOTTOM_RIGHT, -44, 32)
            .Named("indicator");

    static RectNode Background(string name, Tone tone) => Kit.Cover(tone.Bottom).Named(name).With(Kit.Backdrop(tone));
}

/*
 * Checks the dialogs, overlays and scene changes that lie over any scene, without entering a
 * battle. A journey opens its subject with the back key or by a direct call on the game, waits for
 * it by node name, takes a picture, answers it and waits until it has gone. Where an answer should
 * act, the callback writes to a local counter or list that is checked at the end. Short journeys
 * are written out in the list, and those that need such locals or a remembered scene have a method
 * of their own.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>The frame that every scene stands in: the loading overlay, the pop-ups and the back key.</summary>
static class FrameJourneys
{
    /// <summary>
    /// Expect takes a plain value, while WaitUntil polls a condition. The value is still read at
    /// the right moment, because C# runs the earlier calls of a chain before it evaluates the
    /// arguments of the next one: in "quit", the request is read after the click on OK. In
    /// "quit_cancelled" the back key opens the dialog, closes it and opens it again, so that both
    /// the key and the cancel button are seen to close it.
    /// </summary>
    public static IEnumerable<Journey> All =>
        [
            new("quit", player =>
                player
                    .Back()
                    .WaitFor("dialog")
                    .Shot("quit_dialog")
                    .Click("dialog/ok")
                    .Expect(player.App.IsQuitRequested, "the game to quit")
            ),
            new("quit_cancelled", player =>
                player
                    .Back()
                    .WaitFor("dialog")
                    .Back()
                    .WaitForGone("dialog")
                    .Back()
                    .WaitFor("dialog")
                    .Click("dialog/cancel")
                    .WaitForGone("dialog")
                    .Expect(!player.App.IsQuitRequested, "the game to go on")
            ),
            new("small_dialog", SmallDialog),
            new("error_window", ErrorWindow),
            new("stacked_dialogs", StackedDialogs),
            new("maintenance", player =>
                player
                    .Do(() =>
                        player.Game.MaintenanceDialogOpen(
                            "おもちゃ箱をお片づけ中です。",
                            "15:00まで",
                            "もうしばらくお待ちください！"
                        )
                    )
                    .WaitFor("maintenance")
                    .Shot("maintenance_dialog")
                    .Click("maintenance/close")
                    .WaitForGone("maintenance")
            ),
            new("waiting", player =>
                player
                    .Do(() => player.Game.apiCanvasManager.SetApiWaitingUI(true))
                    .WaitFor("waiting")
                    .Step(10)
                    .Shot("waiting_overlay")
                    .Do(() => player.Game.apiCanvasManager.SetApiWaitingUI(false))
                    .WaitForGone("waiting")
            ),
            new("loading_first", player =>
                player
                    .Do(() => player.App.Scenes.Find<LoadingManager>()!.SetLoadingType(LoadingManager.Type.First))
                    .Step(TestPlayer.SETTLE_FRAMES)
                    .Shot("loading_first")
                    .Do(() => player.Game.FinLoading())
                    .Expect(!player.Game.isLoading, "the loading to end")
            ),
            new("scene_change", player => player
                    // A scene that needs no server, standing in the missions' place, so only the change is seen.
                    .Do(() =>
                        player.App.Scenes.Register(SceneCatalog.NameOf(SCENE.MISSION), () =>
                            new Node().With(new StandInScene())
                        )
                    )
                    .Do(() => player.Game.LoadScene(SCENE.MISSION))
                    .WaitUntil(() => player.Game.isLoading, "the loading overlay")
                    .Step(2)
                    .Shot("loading_scene_change")
                    .WaitUntil(() => !player.Game.isLoading, "the loading to end")
                    .Expect(player.App.Scenes.IsLoaded(SceneCatalog.NameOf(SCENE.MISSION)), "the mission scene")),
            new("return_to_title", ReturnToTitle),
            new("header", player => player
                    .Do(() =>
                    {
                        var header = HeaderManager.Instance;
                        header.Init(128_450, 1_500, 320);
                        // A screen's return ends the fade that the button started once it has gone back.
                        void Back() => player.Game.StartRoutine(player.Game.FadeIn());
                        // The same action is given for both parameters, so whichever of them the
                        // return button runs, the fade is brought to its end and the last wait can
                        // finish.
                        header.ShopHeaderInit(Back, Back);
                    })
                    .Step(TestPlayer.SETTLE_FRAMES)
                    .Shot("header_shop")
                    .Click("return")
                    .WaitUntil(() => !player.Game.isLoading, "the fade of the return button to end")),
        ];

    /// <summary>
    /// Leaves for the mission scene and comes back, which must build the start scene anew and drop
    /// the mission scene.
    /// </summary>
    static void ReturnToTitle(TestPlayer player)
    {
        // Remembered before leaving, because a start scene being loaded proves nothing by itself;
        // only a root other than this one shows that it was made again. While there is no root at
        // all, the wait below goes on.
        var start = player.App.Scenes.GetRoot(SceneCatalog.NameOf(SCENE.START));
        // The mission scene must be seen loaded before the return begins; otherwise its absence at
        // the end could merely mean that it had never arrived.
        player
            .Do(() => player.Game.LoadScene(SCENE.MISSION))
            .WaitUntil(() => player.App.Scenes.IsLoaded(SceneCatalog.NameOf(SCENE.MISSION)), "the mission scene")
            .Do(() => player.Game.BackToTitleScene())
            .WaitUntil(
                () => player.App.Scenes.GetRoot(SceneCatalog.NameOf(SCENE.START)) is { } again && again != start,
                "the start scene to be made again"
            )
            .WaitUntil(() => !player.Game.isLoading, "the title to come back")
            .Expect(player.App.Scenes.IsLoaded(SceneCatalog.NameOf(SCENE.TITLE)), "the title scene")
            .Expect(!player.App.Scenes.IsLoaded(SceneCatalog.NameOf(SCENE.MISSION)), "the mission scene to have gone");
    }

    /// <summary>
    /// A double tap on OK must run its action once and must not run the cancel action.
    /// </summary>
    static void SmallDialog(TestPlayer player)
    {
        // The callbacks capture these variables themselves, so the checks at the end read the
        // counts after all taps.
        var (oks, cancels) = (0, 0);
        player
            .Do(() =>
                player.Game.apiCanvasManager.SetDialog(
                    true,
                    "チームのリーダーをピップウィックに交代しますか？",
                    "チームリーダー",
                    () => oks++,
                    () => cancels++
                )
            )
            .WaitFor("dialog")
            .Shot("small_dialog")
            // A second tap lands while the dialog closes, and must do nothing.
            .Click("dialog/ok", settleFrames: 1)
            .Step(2);
        // By now the button may already have gone, and then there is nothing to tap. If it is
        // still there, it gets a real second tap, and the count must stay at 1 in both cases.
        if (player.Shows("dialog/ok"))
            player.Click("dialog/ok", settleFrames: 1);
        // The counts are read only once the dialog has gone, so an action that ran late in the
        // closing is caught too.
        player
            .WaitForGone("dialog")
            .Expect(oks == 1, $"OK to act once, not {oks} times")
            .Expect(cancels == 0, "the cancel action not to follow an OK");
    }

    /// <summary>
    /// OK must both close the window and run the action handed in, exactly once.
    /// </summary>
    static void ErrorWindow(TestPlayer player)
    {
        var retries = 0;
        player
            .Do(() =>
                player.Game.apiCanvasManager.SetErrDialog(
                    true,
                    "サーバーから応答がありません。通信環境を確認して、もう一度お試しください。",
                    "通信エラー",
                    okAction: () => retries++,
                    okLabel: "Retry"
                )
            )
            .WaitFor("error")
            .Shot("error_window")
            .Click("error/ok")
            .WaitForGone("error")
            .Expect(retries == 1, "one retry");
    }

    /// <summary>
    /// The back key must answer only the topmost window: the first press takes the error and leaves
    /// the dialog, the second takes the dialog, and neither may lead to quitting.
    /// </summary>
    static void StackedDialogs(TestPlayer player)
    {
        // Holds names and not a count, because the order matters: it should read "error" after the
        // first press and "error", "dialog" after the second. A swapped order or a callback run
        // twice fails the comparison.
        var cancelled = new List<string>();
        // The dialog is opened and waited for first, so that the error surely comes to lie over
        // it. Its OK action is null, as this journey only cancels.
        player
            .Do(() =>
                player.Game.apiCanvasManager.SetDialog(true, "ルームから退出しますか？", "ルーム", null, () =>
                    cancelled.Add("dialog")
                )
            )
            .WaitFor("dialog")
            .Do(() =>
                player.Game.apiCanvasManager.SetErrDialog(true, "セッションが終了しました。", cancelAction: () =>
                    cancelled.Add("error")
                )
            )
            .WaitFor("error")
            .Shot("stacked_dialogs")
            .Back()
            .WaitForGone("error")
            .Expect(player.Shows("dialog"), "the dialog under the error to stay")
            .Back()
            .WaitForGone("dialog")
            .Expect(
                cancelled.SequenceEqual(["error", "dialog"]),
                $"both cancelled, top first: {string.Join(", ", cancelled)}"
            )
            .Expect(!player.App.IsQuitRequested, "the game to go on");
    }
}

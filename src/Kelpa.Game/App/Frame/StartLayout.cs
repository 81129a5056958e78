/*
 * Builds the root node that holds the managers and the shared canvases. The overlay nodes are made
 * first and bundled in a FrameObjects, which the GameManager receives in its constructor. The same
 * nodes are then added to the root, so what the manager drives is what the scene contains.
 */
namespace Kelpa.Game.App;

/// <summary>The start scene: the managers and the canvases that serve every other scene.</summary>
public static class StartLayout
{
    public static Node Build()
    {
        // Needed before the bundle, because the send mask and both server windows are built onto
        // this canvas.
        var server = new Canvas("server", SortOrders.SERVER_DIALOG);
        var sendMask = server.AddChild(Kit.Cover(Color.Clear).Named("send_mask").Hidden());
        var dialogs = new Canvas("system", SortOrders.SYSTEM_DIALOG);
        // Named arguments run in the order written here, not in the record's order, so the
        // maintenance window is built onto the server canvas before the error window.
        var frame = new FrameObjects(
            Loading: LoadingLayout.Build(),
            Maintenance: ServerDialogLayouts.Maintenance(server),
            ApiCanvas: ServerDialogLayouts.ErrorWindow(server),
            DialogCanvas: dialogs,
            OptionArea: new Canvas("options", SortOrders.OPTIONS).Hidden(),
            SendMask: sendMask,
            Cover: dialogs.AddChild(Kit.Cover(Color.Clear).Named("cover").Hidden()),
            TapEffect: new Canvas("tap_effect", SortOrders.TAP_EFFECT).PassThrough().Hidden().With(new TapEffect()),
            SceneTapEffect: new Canvas("scene_tap_effect", SortOrders.SCENE_TAP_EFFECT)
                .PassThrough()
                .Hidden()
                .With(new TapEffect(isRipple: true)),
            NowLoadingText: NowLoading(),
            Canvas2: new Canvas("canvas2", SortOrders.SCENE).PassThrough().Hidden()
        );

        // Kept in a variable because the component in the tree and the one given to GuideLayout
        // must be the same instance.
        var guide = new TutorialManager();
        // SendMask and Cover are not listed, as they already hang under the server and system
        // canvases. Any other node made for the bundle has to be added here, or it stays outside
        // the scene.
        return new Node("frame").With(
            new GameManager(frame),
            new ResourceManager(),
            new MasterDataManager(),
            new SoundManager(),
            guide,
            new LoginBonusManager(),
            new MissionManager(),
            HeaderLayout.Build(),
            OptionMenuLayout.Build(frame.OptionArea),
            frame.OptionArea,
            GuideLayout.Build(guide),
            new Canvas("notices", SortOrders.NOTICES).With(new NoticeManager(), new HelpManager()),
            dialogs,
            frame.Loading.Node,
            server,
            frame.TapEffect,
            frame.SceneTapEffect,
            new Canvas("behind_scenes", SortOrders.BEHIND_SCENES).PassThrough().With(frame.NowLoadingText),
            frame.Canvas2,
            AdvertLayout.Build(),
            new PushReceiver()
        );
    }

    /// <summary>Seen only while no scene covers the screen, as before the first one stands.</summary>
    static RectNode NowLoading() =>
        Kit.Row(Kit.Icon("key", 64).Spinning(), Kit.Outlined("読み込み中", 32))
            .Gap(14)
            .At(ANCHOR.BOTTOM_RIGHT, -44, 32)
            .Named("now_loading");
}

/*
 * Assembles the node tree of the scout screen and fills the fields that GachaMainScene expects to
 * be set before it runs. Register ties Build to the scene's name, and AddTo registers the
 * templates that the scene later loads by address, so both must have run before the scene is
 * opened. The scene component sits on the root, and what it shows and hides lies below.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>
/// Builds the scout screen: the ring of pages with an arrow at each side, the touch cover of a page change, and the
/// two dialogs' place; and registers the page, character-view and dialog templates.
/// </summary>
public static class GachaMainSceneLayout
{
    const float ARROW_SIZE = 76;
    const float ARROW_INSET = 36;

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.GACHA_MAIN), Build);

    public static void AddTo(AssetSystem assets)
    {
        // Each look gets its own factory, since the loop variable is captured afresh in every
        // round. A new entry in LOOKS is registered without a change here.
        foreach (var look in GachaPickupLayout.LOOKS)
            assets.RegisterTemplate(look.Address, () => GachaPickupLayout.Build(look));
        assets.RegisterTemplate(GachaMainScene.PICKUPCHARA_OBJ_NAME, GachaPickupLayout.CharacterView);
        assets.RegisterTemplate(GachaMainScene.GACHADIALOG_COST_OBJ_NAME, GachaDialogLayouts.Cost);
        assets.RegisterTemplate(GachaMainScene.GACHADIALOG_INFO_OBJ_NAME, GachaDialogLayouts.Info);
        assets.RegisterTemplate(GachaMainScene.TUTORIAL_GACHA_WINDOW_NAME, () => DialogLayouts.Small().Node);
        assets.RegisterTemplate(GachaMainScene.TUTORIAL_WINDOW_NAME, () => DialogLayouts.Small().Node);
    }

    public static Node Build()
    {
        var scene = new GachaMainScene();
        var root = new Node("GachaMainScene").With(scene);

        // One SnapList plays three parts: the ring, the parent of the pages and the base of the
        // character views.
        var pages = new SnapList("pages").Fill();
        scene.m_scrollSnap = pages;
        scene.m_pickUpObjBase = pages;
        scene.m_pickUpCharaObjBase = pages;

        var left = Kit.IconButton("page_left", "left", () => scene.GachaChangeArrowBtn(false), Tone.GOLD, ARROW_SIZE)
            .CenteredAt(ANCHOR.LEFT, ARROW_INSET);
        var right = Kit.IconButton("page_right", "right", () => scene.GachaChangeArrowBtn(true), Tone.GOLD, ARROW_SIZE)
            .CenteredAt(ANCHOR.RIGHT, -ARROW_INSET);
        scene.m_arrowButtonObjs.AddRange([left, right]);
        scene.m_pickUpSelArrowBaseObj = Kit.Layer("arrows", left, right).Hidden();
        scene.m_touchCover = Kit.Cover().Named("touch_cover").Hidden();
        // Starts hidden with the waiting row shown; BuildPages swaps the two once there is a page.
        scene.m_canvasBase = Kit.Layer("pages_base", pages, scene.m_pickUpSelArrowBaseObj).Hidden();
        scene.m_waitingObj = Kit.Row(Kit.Icon("scout", 64).Bobbing(), Kit.Outlined("スカウトを準備しています...", 32))
            .Named("waiting")
            .CenteredAt(ANCHOR.CENTER);

        var screen = Kit.Screen(
            "gacha_main",
            SortOrders.OVERLAY_SCENE,
            Tone.GOLD,
            scene.m_canvasBase,
            scene.m_waitingObj
        );
        scene.m_dialogBase = Kit.Layer("dialogs");
        screen.AddChild(scene.m_touchCover);
        screen.AddChild(scene.m_dialogBase);
        // The cover and dialogs are children of this node too, so HideGachaMainScene takes them
        // along with the pages, while the root that carries the scene stays outside.
        scene.m_allBase = screen;
        root.AddChild(screen);
        return root;
    }
}

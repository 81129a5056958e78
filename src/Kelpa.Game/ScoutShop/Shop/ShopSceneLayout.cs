/*
 * Build assembles the node tree and then connects it to a ShopScene component by assigning the
 * component's fields. ShopTabLayouts supplies the tab contents, ShopDialogLayouts the dialogs, and
 * TokenBonusRewardsLayout the reward area. Button and tab callbacks call back into the same
 * ShopScene, so a new node that the scene must control needs both a place in the tree and a field
 * assignment.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>
/// Builds the shop: the tab bar with the restock button, the three tab roots over one another, and the layers of its
/// dialogs and of the reward pop-up above the header.
/// </summary>
public static class ShopSceneLayout
{
    public const string NAME = "shop";
    const int DIALOG_SORT_ORDER = SortOrders.POP_UP + 5;
    /// <summary>
    /// One above the dialogs, so the reward pop-up is drawn over a dialog that is still open.
    /// </summary>
    const int REWARD_SORT_ORDER = SortOrders.POP_UP + 6;
    const float TAB_BAR_HEIGHT = 68;

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.SHOP), Build);

    public static Node Build()
    {
        // Created before the tabs and the restock button because their callbacks capture it.
        var scene = new ShopScene();
        var root = new Node("ShopScene").With(scene);
        // A culling mask of 0 selects no layers, and the camera starts disabled. ShopScene
        // receives it as m_mainCamera.
        var camera = root.AddChild(new Node("ShopCamera")).Add(new Camera { CullingMask = 0, Depth = 10 });
        camera.Enabled = false;

        var daily = ShopTabLayouts.Daily();
        var select = ShopTabLayouts.Select();
        var jewel = ShopTabLayouts.Jewel();
        var content = new RectNode("tab_content").With(daily, select, jewel).Grow().FillWidth();
        // The tabs stand in the same order as m_shopObjs below: the second tab, tab_costume,
        // belongs to the second root, select. Reordering one list means reordering the other.
        var tabs = Kit.Tabs(
            index => scene.ChangeSelectTabBtn(index),
            ("tab_daily", "デイリー", "shop"),
            ("tab_costume", "コスチューム", "costume"),
            ("tab_jewel", "ジュエル", "jewels")
        );
        var restock = Kit.Button("daily_change", "TXT_BUTTON_REPLACE", scene.ChangeButton, "refresh");
        var bar = Kit.Row(tabs, Kit.Spacer(), restock).FillWidth().Tall(TAB_BAR_HEIGHT);
        var screen = Kit.Screen(
            NAME,
            SortOrders.OVERLAY_SCENE,
            Tone.CORAL,
            Kit.Column(bar, content).Gap(14).Aligned(ALIGN.STRETCH).Fill()
        );

        var dialogs = new Canvas("shop_dialogs", DIALOG_SORT_ORDER);
        var dialogArea = dialogs.AddChild(Kit.Layer("dialog_area").Fill());
        var rewards = new Canvas("shop_rewards", REWARD_SORT_ORDER);
        var rewardArea = rewards.AddChild(TokenBonusRewardsLayout.Build(out _).Hidden());
        root.With(screen, dialogs, rewards);

        scene.m_shopCommonDialogTemplate = ShopDialogLayouts.Message;
        scene.m_commonDialog_costTemplate = ShopDialogLayouts.JewelCost;
        scene.m_shopBuyCharaCostDialog = ShopDialogLayouts.CostumeCost;
        scene.m_shopBuyDailyCostDialog = ShopDialogLayouts.DailyCost;
        scene.m_shopNotHaveCharacterDialogTemplate = ShopDialogLayouts.NotOwned;
        // A function rather than a finished dialog, so a new notice with its own component is
        // built at each call.
        scene.m_shopPaymentMethodDialogTemplate = () =>
            ShopDialogLayouts.Notice(new ShopPaymentMethodDialog(), "payment_notice", "TXT_FUND_SETTLEMENT");
        scene.m_shopSpecifiedQuotientDialogTemplate = () =>
            ShopDialogLayouts.Notice(new ShopSpecifiedQuotientDialog(), "rules_notice", "TXT_SPECIFIED_QUOTIENT");
        scene.m_mainCamera = camera;
        scene.m_canvasObj = screen;
        scene.m_tabToggleList = tabs;
        scene.m_shopObjs = [daily, select, jewel];
        scene.m_chestRewardAreaObj = rewardArea;
        scene.m_dialogAreaObj = dialogArea;
        // A positional list: inserting or moving a sprite changes the index of those after it, for
        // example coin at index 2.
        scene.m_iconSprites =
        [
            Kit.Sprite("help"),
            Kit.Sprite("movie"),
            Kit.Sprite("coin"),
            Kit.Sprite("starcoin"),
            Kit.Sprite("jewel"),
        ];
        scene.m_dailyUpdateBtnObj = restock;
        scene.m_grpupRoot = content;
        return root;
    }
}

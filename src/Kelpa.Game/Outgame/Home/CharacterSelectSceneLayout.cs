/*
 * Puts together the node tree of the home screen and, on the way, fills the fields of the one
 * CharacterSelectScene that drives it. Build creates that scene first and hands it to each helper;
 * a helper returns its node for Build to place and stores in the scene the parts that must be
 * reached later. Build then nests the nodes into layers, puts the scene on the screen together
 * with the dialogs, and returns a root that holds the field and the screen side by side. A field
 * of the scene has to be filled before the step that reads it, so the order of calls in Build
 * matters.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the home top: the player's rank card and the day's stage along the top, the character in use on its lawn
/// in the middle, the feature tiles and the big battle button on the right, and the team dialog above it all.
/// </summary>
public static class CharacterSelectSceneLayout
{
    /// <summary>
    /// The stage and the tap area are sized from this as well as the model view, so a change here
    /// moves all three: the stage is 440 + 160 = 600 wide and the tap area 440 - 120 = 320.
    /// </summary>
    const float VIEW_WIDTH = 440;
    const float VIEW_HEIGHT = 500;
    /// <summary>
    /// Serves both as the size of a tile and as the cell of the grid, which keeps the two equal.
    /// </summary>
    const float TILE_SIZE = 118;
    const float RANK_GAUGE_WIDTH = 300;

    public static Node Build()
    {
        var home = new CharacterSelectScene();
        var character = CharacterStage(home);
        var features = FeatureTiles(home);
        var battle = BattleButton(home);
        // FeatureTiles has already put its tiles in this list, so the battle button comes after
        // them.
        home.m_homeButtons.Add(battle);
        var banners = HomeBannerLayout.Build(out home.m_homeBunnerCpt);
        home.homeTokenBonusInfoCpt = new HomeTokenBonusInfoCpt();
        // The lambda reads m_tokenBonusButton when it runs, not here. FeatureTiles has stored that
        // button by then, so the info panel starts the same scene load as the pass tile.
        var pass = HomeTokenBonusInfoLayout.Build(home.homeTokenBonusInfoCpt, () =>
            home.m_tokenBonusButton.AddSceneLoad()
        );
        // The same test decides whether the pass tile shows, so the panel and the tile appear or
        // stay hidden together.
        pass.SetActive(HomeFeatures.IsOpen(SCENE.TOKEN_BONUS));
        home.m_tokenBonusInfoButton = pass;

        home.m_homeBase = Kit.Layer(
            "home_base",
            RankCard(home).At(ANCHOR.TOP_LEFT, 0, -4),
            StagePlate(home).At(ANCHOR.TOP_RIGHT, 0, -4),
            banners.At(ANCHOR.TOP, 30, -4),
            features.At(ANCHOR.RIGHT, 0, 40),
            battle.At(ANCHOR.BOTTOM_RIGHT, -6, 10),
            pass.At(ANCHOR.BOTTOM_LEFT, 0, 10)
        );
        var homeObject = Kit.Layer("home_object");
        var selectObject = Kit.Layer("select_object").Hidden();
        // Holds the character stage and two layers that are empty at this point, in this order:
        // character, home, select. The same three nodes go into home_view below.
        home.m_characterObjs.AddRange([character, homeObject, selectObject]);
        var field = HomeFieldLayout.Build(home);
        home.m_charaSelectBase = CharacterListLayout.Build(home);
        // The return value is not used; the result is taken from the scene. It has to run before
        // all_base is put together, because m_characterInfoObj is read there and nothing in this
        // class assigns it.
        CharacterInfoLayout.Build(home);
        home.m_outGameBgObj = Kit.Layer("character_screens_bg").Hidden();
        home.m_maskObj = Kit.Cover().Named("home_mask");
        home.m_notUseObjPresentExclamationMark = Kit.Layer("present_mark").Hidden();
        home.m_notUseObjAchievementExclamationMark = Kit.Layer("achievement_mark").Hidden();
        home.m_notUseObjShopNewMark = Kit.Layer("shop_new_mark").Hidden();

        var homeView = Kit.Layer("home_view", character, homeObject, selectObject, home.m_homeBase);
        // Switching this one node off takes the character, the tiles and the cards with it, while
        // the character list and the info screen are its siblings and stay as they are.
        home.m_transitionTurnOffObjList.Add(homeView);
        home.m_allBase = Kit.Layer(
            "all_base",
            home.m_outGameBgObj,
            homeView,
            home.m_charaSelectBase,
            home.m_characterInfoObj,
            home.m_notUseObjPresentExclamationMark,
            home.m_notUseObjAchievementExclamationMark,
            home.m_notUseObjShopNewMark
        );

        home.m_organizationCommonButton = new CommonButton();
        home.m_teamSelectDialog = TeamSelectDialogLayout.Build(home);

        // The base layer sits on the screen at the SCENE order, while the team dialog, the info
        // dialogs and the guide's parent share a canvas of their own at the POP_UP order. The
        // scene component goes on last, when the fields set above are filled.
        var screen = Kit.Screen("home", SortOrders.SCENE, Tone.GREEN, home.m_allBase)
            .With(
                home.m_maskObj,
                new Canvas("home_dialogs", SortOrders.POP_UP)
                    .With(home.m_teamSelectDialog.Node)
                    .With([.. CharacterInfoLayout.Dialogs(home)])
                    .With(home.m_dialogParentObj = new RectNode("guide_dialog_parent").Overlay()),
                home
            );
        // The field shows through; the character screens bring a backdrop of their own.
        screen.Backdrop.Hidden();
        // AddChild only hands the pictures to the screen; the next line gives them their place.
        var pictures = screen.AddChild(HomeFieldLayout.Pictures(home));
        // Puts the pictures directly after the backdrop and before the rest of the content. With
        // the backdrop at index 0 they go to index 1, and all_base and what follows it move up by
        // one.
        pictures.SetSiblingIndex(screen.Backdrop.SiblingIndex + 1);
        // The pictures lie outside home_view, so they need an entry of their own to be turned off
        // with it.
        home.m_transitionTurnOffObjList.Add(pictures);
        return new Node("character_select").With(field, screen);
    }

    /// <summary>The rank in a gold medal beside the player's name and the gauge towards the next rank.</summary>
    static Panel RankCard(CharacterSelectScene home)
    {
        // "1" stands only until the scene writes the player's rank through this field.
        home.m_rankPlayerText = Kit.Outlined("1", 44, Tone.GOLD.Edge).Named("rank");
        var gauge = Kit.Gauge(Tone.GOLD, 24).Wide(RANK_GAUGE_WIDTH).Named("rank_gauge");
        home.m_playerRankSlider = gauge;
        var medal = Kit.Plate(Tone.GOLD, Kit.Outlined("ランク", 16, Tone.GOLD.Edge), home.m_rankPlayerText)
            .Sized(96, 96)
            .Set(plate => (plate.Radius, plate.Padding) = (Theme.ROUND, 4));
        // The name is read once, while the card is built, and the label is not kept in the scene
        // as the rank and the gauge are.
        var name = Kit.PlayerName(GameManager.Instance.UserData.m_name).Font(28).Named("player_name");
        name.FontWeight = FONT_WEIGHT.BLACK;
        return Kit.Panel(
                Kit.Row(
                        medal,
                        Kit.Column(name, gauge, Kit.Caption("バトルでランクアップ").OneLine())
                            .Gap(6)
                            .Aligned(ALIGN.START)
                    )
                    .Gap(16)
            )
            .Pad((18, 12))
            .Named("rank_card");
    }

    /// <summary>The day's stage with its icon, and the time left until the next one.</summary>
    static Panel StagePlate(CharacterSelectScene home)
    {
        // The component gets its texts, icon and plate before plate.Add attaches it, so it has
        // them from the moment it is on the node. Keep the assignments ahead of that call.
        var rest = new NextStageRestTimeCpt();
        // Starts empty, as does the time below; both labels are handed to the component to fill.
        var name = Kit.Outlined("", 28, Tone.BLUE.Edge).Named("stage_name");
        var time = Kit.Outlined("", 20, Tone.BLUE.Edge).Named("stage_rest_time");
        var icon = Kit.Icon("map", 60);
        (rest.m_stageNameText, rest.m_timeText, rest.m_mapIcon) = (name, time, icon);
        var plate = Kit.Plate(
                Tone.BLUE,
                Kit.Row(
                        icon,
                        Kit.Column(
                                Kit.Outlined("今日のステージ", 18, Tone.BLUE.Edge),
                                name,
                                Kit.Row(Kit.Icon("timer", 24), time).Gap(4)
                            )
                            .Gap(0)
                            .Aligned(ALIGN.START)
                    )
                    .Gap(10)
            )
            .Pad((20, 8))
            .Named("stage_plate");
        rest.m_canvasGroup = plate;
        home.m_nextStagerestTimeCpt = plate.Add(rest);
        return plate;
    }

    /// <summary>The character in use on a round lawn under a burst of light, with its side and name below.</summary>
    static RectNode CharacterStage(CharacterSelectScene home)
    {
        var view = new ModelView(VIEW_WIDTH, VIEW_HEIGHT, "home_character");
        var name = Kit.Outlined("", 30).Named("character_name");
        var side = Kit.Icon("challenger", 40);
        // A round patch of grass on the paving, soft at its rim and shaded below, that the character stands on.
        var lawn = Kit.Picture(Kit.Sprite("home_lawn"), 400, 130)
            .Named("lawn")
            .CenteredAt(ANCHOR.BOTTOM, 0, 160)
            .Hidden();
        // Starts hidden like the lawn. Both are handed over as m_standObjs, so that the character
        // view can show them together.
        var plate = Kit.Plate(Tone.CREAM, Kit.Row(side, name).Gap(8))
            .Pad((22, 6))
            .PassThrough()
            .CenteredAt(ANCHOR.BOTTOM, 0, 34)
            .Hidden();
        // The children run from back to front: rays, lawn, model, name plate. The lawn has to come
        // before the model for the character to stand on it.
        var stage = Kit.Box(
                Kit.Rays(720, Color.White.WithAlpha(0.45f)).CenteredAt(ANCHOR.CENTER, 0, 40),
                lawn,
                view.At(ANCHOR.BOTTOM, 0, 84),
                plate
            )
            .Sized(VIEW_WIDTH + 160, 620)
            .At(ANCHOR.BOTTOM, -40, -10)
            .Named("character_stage");
        // Unlike the stage plate's component, this one is attached first and gets its view, texts
        // and icon a few lines later, so code that ran during Add would find them not yet filled.
        home.m_characterView = stage.Add(new HomeCharacterView());
        // Added after the box is made, so it lies over the model. It covers 320 by 440 of the 440
        // by 500 view and starts at 100 against the view's 84, which leaves a margin at each edge
        // that does not react to taps.
        home.m_CharaTapButtonObj = stage.AddChild(CharacterTapArea(home, view));
        // The scene's main camera is the one inside the model view, so changes made through this
        // field affect the picture of the character.
        home.m_mainCamera = view.Camera;
        home.m_homeCharacterRawImage = view;
        (home.m_characterView.m_view, home.m_characterView.m_nameText, home.m_characterView.m_sideIcon) = (
            view,
            name,
            side
        );
        home.m_characterView.m_standObjs = [lawn, plate];
        return stage;
    }

    /// <summary>A clear button over the model, which makes the character strike its appeal.</summary>
    static Button CharacterTapArea(CharacterSelectScene home, ModelView view) =>
        new Button("character_tap", home.CharaTapButton)
            .Sized(VIEW_WIDTH - 120, VIEW_HEIGHT - 60)
            .At(ANCHOR.BOTTOM, 0, 100)
            .With(new PlayButtonSE { IsOperateTiming = true });

    /// <summary>A tile for each feature; those whose screens the town lacks stay hidden.</summary>
    static RectNode FeatureTiles(CharacterSelectScene home)
    {
        // Makes the tile and its CommonButton as a pair. The button component does the scene load
        // when the tile is pressed, and keep lets each caller store it in a different field of the
        // scene.
        KitButton Tile(string name, string icon, string text, SCENE scene, Action<CommonButton> keep, Tone tone)
        {
            var common = new CommonButton { IsUseFadeOut = true };
            var badge = Kit.Badge();
            // The badge is both a child of the tile and the component's value icon, so the
            // component can control it without searching the tree.
            common.ValueIconObj = badge;
            var tile = Kit.TileButton(name, icon, text, common.AddSceneLoad, tone, TILE_SIZE);
            tile.With(badge).Add(common);
            keep(common);
            // A closed feature's tile is still built and its button still stored, so code that
            // uses the field finds a component even when the tile is hidden.
            tile.SetActive(HomeFeatures.IsOpen(scene));
            return tile;
        }

        var present = Tile(
            "present",
            "present",
            "プレゼント",
            SCENE.PRESENT_BOX,
            c => home.m_presentButton = c,
            Tone.PINK
        );
        var achievement = Tile(
            "achievement",
            "trophy",
            "実績",
            SCENE.ACHIEVEMENT,
            c => home.m_achievementButton = c,
            Tone.VIOLET
        );
        var mission = Tile("mission", "mission", "ミッション", SCENE.MISSION, c => home.m_missionButton = c, Tone.TEAL);
        var panel = Tile(
            "panel_mission",
            "panel",
            "パネル",
            SCENE.PANEL_MISSION,
            c => home.m_panelMissionButton = c,
            Tone.TEAL
        );
        var scout = Tile("scout", "scout", "スカウト", SCENE.GACHA_MAIN, c => home.m_gachaButton = c, Tone.GOLD);
        var shop = Tile("shop", "shop", "ショップ", SCENE.SHOP, c => home.m_shopButton = c, Tone.CORAL);
        var pass = Tile("season_pass", "pass", "パス", SCENE.TOKEN_BONUS, c => home.m_tokenBonusButton = c, Tone.BLUE);
        // The character list belongs to the home itself and comes with its own screens.
        var characters = Tile(
            "characters",
            "character",
            "キャラクター",
            SCENE.CHARACTER_SELECT_CHARACTER_BTN,
            c => home.m_characterButton = c,
            Tone.GREEN
        );
        // Tile gave this one a scene load like the others; here it is set to open the character
        // list within the home instead.
        characters.SetAction(() => home.CharacterButton(true));
        // Overrides the IsOpen test made inside Tile, so this tile shows whatever that test
        // returned.
        characters.SetActive(true);
        // Subscribes next to the scene load that Tile has already set as the action, where the
        // characters tile has its action set anew.
        scout.Clicked += home.PushGachaButton;
        HomeButtonsLayout.AddNewMarks(home, scout, mission, shop, characters);
        home.m_homeButtons.AddRange([present, achievement, mission, scout, shop, pass, characters]);
        // Eight tiles in four columns make two rows. With all of them shown the grid is 4 × 118 +
        // 3 × 14 = 514 wide and 2 × 118 + 14 = 250 high.
        return Kit.Grid(TILE_SIZE, TILE_SIZE, present, achievement, mission, panel, scout, shop, pass, characters)
            .Set(grid => (grid.Columns, grid.Spacing) = (4, new Vector2(14)))
            .Named("features");
    }

    /// <summary>
    /// Opens the team dialog instead of loading a scene. The explicit size, font and icon size come
    /// after Large, so they win over any that Large sets.
    /// </summary>
    static KitButton BattleButton(CharacterSelectScene home)
    {
        var button = Kit.PrimaryButton("battle", "バトル！", () => home.TeamSelectDialogDrawBtn(true), "battle")
            .Large()
            .Sized(360, 132);
        button.Label.FontSize = 52;
        button.Icon.Size = new Vector2(84);
        return button;
    }
}

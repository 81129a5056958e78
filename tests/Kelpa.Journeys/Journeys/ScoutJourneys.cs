/*
 * Plays the scout screen as a user would and compares what the game shows with what the local
 * server holds. A journey makes an account on player.Server, grants it what it needs, goes to the
 * home and enters the scout through OpenScout or a banner. WaitForScout then holds the journey
 * until the screen takes input, and Shown, Settled, Figure and Remaining read its current state.
 * Spending is checked on both sides: the game's balances and texts, and account.Holdings. Guide
 * differs in starting from a raw account at the title, so that the newcomer's lesson runs.
 */
using Kelpa.Game.ScoutShop;
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The scout screen from the home: paging, the rates, a ten-pull for jewels, a ticket and a short purse.</summary>
public static class ScoutJourneys
{
    public static IEnumerable<Journey> All =>
        [
            new("scout_draw", Draw),
            new("scout_short_of_jewels", ShortOfJewels),
            new("scout_guide", Guide),
            new("scout_refused", Refused),
            new("scout_banner", FromTheBanner),
            new("scout_missing_page", MissingPage),
        ];

    /// <summary>
    /// Less than TEN_PRICE on purpose, so that a ten-pull uses up the paid jewels and has to go on
    /// into the free ones: 100 paid and 350 free, leaving 0 and 1650.
    /// </summary>
    const int PAID = 100;
    const int FREE = 2000;
    const int TEN_PRICE = 450;
    /// <summary>
    /// Item number of the ticket; Draw grants two and cancels the payment, so none is spent.
    /// </summary>
    const int TICKET = 1;

    /// <summary>Every block has a row per listed character, and each row shows that character's name and chance.</summary>
    static bool LineUpShowsEveryEntry(TestPlayer player) =>
        player.Run(() =>
        {
            // The dialog has to exist already, so this is called after the rates have been opened.
            var dialog = GachaMainScene.Instance.m_dialogInfo!.Get<GachaMainDialogInfoCpn>()!;
            var blocks = dialog.m_rarityDetailInfoObjList.Concat(dialog.m_tenthRarityDetailInfoObjList).ToList();
            // The first two conditions keep the check from passing on an empty dialog, as All is
            // true for an empty list. The row counts are compared before m_chNameList is indexed.
            // SequenceEqual wants exactly two texts in each row, the name and then the chance, so
            // a swapped, missing or extra text fails.
            return blocks.Count >= GachaMainDialogInfoCpn.RARITY_NUM_MAX
                && blocks.Sum(block => block.m_chNameItemList.Count) > 0
                && blocks.All(block =>
                    block.m_chNameItemList.Count == block.m_chNameList.Count
                    && block
                        .m_chNameItemList.Select(
                            (row, j) =>
                                row.GetAllInChildren<GachaMainDialogInfoChDetailInfoCpn>()
                                    .Select(text => text.m_infoText.Text)
                                    .SequenceEqual([block.m_chNameList[j], block.m_chProbabilityList[j] + "%"])
                        )
                        .All(isShown => isShown)
                );
        });

    static void Draw(TestPlayer player)
    {
        // Past the guide, so that the home opens without the newcomer's lesson and both scouts can
        // be paged through.
        var account = player.Server.NewAccountPastGuide("Sable");
        // Granted before the game goes home with this account, so the purse is in place when the
        // scout opens.
        account.Edit(call =>
        {
            call.Grant.PaidJewels(PAID);
            call.Grant.Jewels(FREE);
            call.Grant.Item(TICKET, 2);
        });
        HomeJourneys.ToTheHome(player, account);
        // Star coins and pieces are noted before the draw because the show's totals are compared
        // with the increase, not with the holdings themselves.
        var starCoinsBefore = account.Holdings.User.point;
        var piecesBefore = account.Holdings.Pieces.Sum(pieces => pieces.quantity);
        // Filled inside the chain below while the show's scene is loaded, and summed in the Expect
        // that follows.
        List<GachaEmissionData> shown = [];
        OpenScout(player);
        // Each step runs before the arguments of the next are evaluated, so an Expect sees the
        // screen as the step before it left it. WaitUntil takes a lambda instead, because its
        // condition has to be asked again as frames pass. Two scouts make the ring, so page_right
        // twice returns to the first. The expected total of 1650 is also the free balance, since
        // the 100 paid jewels are gone by then. The show's pulls are read before SKIP is clicked,
        // while its scene is still loaded.
        player
            .Expect(Shown(player).name == "星あかりスカウト", "the scout of the highest priority first")
            .Shot("scout_main")
            .Click("page_right")
            .WaitUntil(() => Settled(player) && Shown(player).name == "春のパレードスカウト", "the next page")
            .Shot("scout_main_parade")
            .Click("pickup_GachaPickup_parade/mirror")
            .Step(4)
            .Click("page_right")
            .WaitUntil(() => Settled(player) && Shown(player).name == "星あかりスカウト", "the ring back to the first")
            // The rates, then the line-up.
            .Click("details")
            .WaitFor("scout_rates/close")
            .Shot("scout_rates")
            .Click("tab_lineup")
            .Step(4)
            .Expect(LineUpShowsEveryEntry(player), "each line-up row shows its character's name and chance")
            .Shot("scout_lineup")
            .Click("scout_rates/close")
            .WaitForGone("scout_rates")
            // A ticket pays for one pull; cancelled.
            .Click("scout_ticket")
            .WaitFor("scout_cost/start")
            .Shot("scout_cost_ticket")
            .Click("scout_cost/cancel")
            .WaitForGone("scout_cost")
            .Expect(!player.Run(() => GachaMainScene.Instance.m_isUseTicket), "the ticket payment forgotten")
            // The back key closes the confirmation as its cancel does.
            .Click("scout_ten")
            .WaitFor("scout_cost/start")
            .Back()
            .WaitForGone("scout_cost")
            // Ten for jewels: paid ones first.
            .Click("scout_ten")
            .WaitFor("scout_cost/start")
            .Expect(
                Figure(player, 3) == "0" && Figure(player, 4) == $"{PAID + FREE - TEN_PRICE}",
                "paid jewels spent first"
            )
            .Shot("scout_cost")
            .Click("scout_cost/start")
            .WaitUntil(() => player.Game.Scout.ResultGachaList.Count == 10, "the ten characters drawn")
            .WaitUntil(
                () => player.Game.UserData.m_paidJewel + player.Game.UserData.m_freeJewel == PAID + FREE - TEN_PRICE,
                "the new balance"
            )
            .Expect(account.Holdings.User.buyGold == 0, "the server spent the paid jewels")
            .Expect(account.Holdings.User.freeGold == PAID + FREE - TEN_PRICE, "and the rest from the free ones")
            .Expect(player.Game.Scout.GachaUserCharacterData.Count > 0, "the characters as they were kept for the show")
            .Expect(Remaining(player) == "4", "one of the five Starlight scouts used")
            // The show works out what each pull became from the characters kept before the draw.
            .WaitUntil(() => player.App.Scenes.IsLoaded("gacha"), "the show over the scout screen")
            .WaitUntil(
                () =>
                    player.Run(() => GachaScene.InstanceOrNull?.m_gachaSceneTimelineEff?.m_emissionDataList.Count)
                    == 10,
                "the ten pulls worked out"
            )
            .Do(() => shown = player.Run(() => GachaScene.Instance.m_gachaSceneTimelineEff!.m_emissionDataList))
            .Expect(
                shown.Sum(pull => pull.m_starCoin) == account.Holdings.User.point - starCoinsBefore
                    && shown.Sum(pull => pull.m_fragment)
                        == account.Holdings.Pieces.Sum(pieces => pieces.quantity) - piecesBefore,
                "the show's pieces and star coins those that the server gave"
            )
            .WaitFor(GachaSceneLayout.SKIP)
            .Click(GachaSceneLayout.SKIP);
        // SKIP doesn't end the show at once: stages for new characters may still come up, and how
        // many depends on the draw.
        SkipToOk(player);
        // The counter is read again after the show to prove that the screen underneath kept its
        // state: 4 before the show, 4 after it.
        player
            .Shot("scout_after_show")
            .Expect(Remaining(player) == "4", "the scout screen given back as it was left")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("gacha_main"), "the way out of the scout screen")
            .WaitFor("home/battle");
    }

    /// <summary>Skips each new character's stage until the show's OK, then closes it.</summary>
    static void SkipToOk(TestPlayer player)
    {
        // Forty seconds' worth of frames, used as the limit for the loop and again for the closing
        // of the show.
        const int SHOW_FRAMES = 40 * Application.FRAME_RATE;
        // Each pass does one thing, a click or a single frame, and then looks again, because a
        // click can bring up another stage or the final OK. The number of new characters therefore
        // needn't be known.
        for (var frame = 0; !player.CanTap(GachaShowLayout.OK); frame++)
        {
            // This is what bounds the loop: a show that doesn't reach its OK fails here instead of
            // running on.
            player.Expect(frame < SHOW_FRAMES, "the show's OK");
            // CanTap is asked before each click because the stage's SKIP and OK aren't there all
            // the time; when neither can be tapped, one frame passes.
            if (player.CanTap(GetNewCharacterDirectingLayout.SKIP))
                player.Click(GetNewCharacterDirectingLayout.SKIP);
            else if (player.CanTap(GetNewCharacterDirectingLayout.OK))
                player.Click(GetNewCharacterDirectingLayout.OK);
            else
                player.Step(1);
        }
        player
            .Click(GachaShowLayout.OK)
            .WaitUntil(() => !player.App.Scenes.IsLoaded("gacha"), "the show closed", SHOW_FRAMES);
    }

    static void ShortOfJewels(TestPlayer player)
    {
        // Ten jewels don't cover one pull, so the confirmation offers the jewel shop in place of
        // start.
        var account = player.Server.NewAccountPastGuide("Wren");
        account.Edit(call => call.Grant.Jewels(10));
        HomeJourneys.ToTheHome(player, account);
        OpenScout(player);
        // The same ten jewels must still be on the server after leaving for the shop. The check on
        // IsJewelShopMove makes sure that the request for the jewel tab was used up, so it can't
        // steer a later visit. Opening the team dialog at the end proves that the home takes input
        // again, not just that it is drawn.
        player
            .Click("scout_one")
            .WaitFor("scout_cost/jewel_shop")
            .Expect(!player.Shows("scout_cost/start"), "no start without the jewels")
            .Shot("scout_cost_short")
            .Click("scout_cost/jewel_shop")
            .WaitForGone("scout_cost")
            .Expect(account.Holdings.User.freeGold == 10, "nothing spent")
            // The button leads to the shop's jewel tab, and the header's return from there to a whole home.
            .WaitUntil(() => player.App.Scenes.IsLoaded("shop"), "the shop")
            .WaitFor("shop/jewel_maintenance")
            .WaitUntil(() => player.Run(() => ShopScene.Instance.IsPhaseMain()), "the shop started")
            .Expect(player.Run(() => ShopScene.Instance.m_tab) == ShopScene.SHOP_TAB.JEWEL, "the jewel tab first")
            .Expect(!player.Run(() => HeaderManager.Instance.IsJewelShopMove), "the jewel-tab request spent")
            .Shot("scout_short_jewel_shop")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("shop"), "the shop closed")
            .WaitFor("home/battle")
            .Click("home/battle")
            .WaitFor("team_select_dialog/play")
            .Shot("scout_short_back_home");
    }

    /// <summary>Jewels spent elsewhere after the confirmation opened: the server refuses, and nothing stays held.</summary>
    static void Refused(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Moss");
        // Enough for one pull, so the confirmation opens with start.
        account.Edit(call => call.Grant.Jewels(60));
        HomeJourneys.ToTheHome(player, account);
        OpenScout(player);
        // The spending has to come after the confirmation is open: done earlier, the dialog would
        // open without start, as in ShortOfJewels. It empties the server's purse, 60 - 60, behind
        // a dialog that still offers the pull. The checks then go through what a draw holds while
        // it runs, the back key, the star coins and the buttons, and each must be released before
        // the error is closed.
        player
            .Click("scout_one")
            .WaitFor("scout_cost/start")
            .Do(() => account.Edit(call => call.Wallet.TrySpendJewels(60)))
            .Click("scout_cost/start")
            .WaitFor("error/ok")
            .Shot("scout_refused")
            .Expect(player.Game.IsPlayAndroidEscapeSceneLoad, "the back key given back")
            .Expect(player.Run(() => HeaderManager.Instance.Star.IsUpdateAllowed), "the star coins no longer held")
            .Expect(!player.Game.IsBtnOperateTiming, "the buttons free")
            .Expect(player.Game.Scout.ResultGachaList.Count == 0, "nothing handed to the show")
            .Click("error/ok")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("gacha_main"), "the way home")
            .WaitFor("home/battle");
    }

    /// <summary>
    /// The home's scout banner opens the screen on the scout it names, not on the first page; the scout tile is
    /// marked while a scout on sale has not been looked at, and the mark goes once both have been.
    /// </summary>
    static void FromTheBanner(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Briar");
        HomeJourneys.ToTheHome(player, account);
        // No jewels are granted, as this journey only looks at scouts and doesn't draw.
        player
            .WaitUntil(() => ScoutMarked(player), "the scout tile marked for the scouts not yet seen")
            .Shot("home_scout_marked")
            .WaitFor("banner_pages")
            .Step(10);
        // Click returns the player, so the wait can wrap it; WaitForScout isn't a method of
        // TestPlayer, which is why the chain is split here.
        WaitForScout(player.Click("banner_pages/banner"));
        // The banner leads to the second page, index 1. Going back home, the tile must still be
        // marked, because opening that page counts for its own scout and not for the one on the
        // first page.
        player
            .Expect(Shown(player).name == "春のパレードスカウト", "the banner's scout shown")
            .Expect(player.Run(() => GachaMainScene.Instance.m_selGachaNo) == 1, "on the second page")
            .Expect(
                // The list holds the scouts that have been opened.
                player.Run(() => player.Game.UserLocalData.m_unidentifiedGachaNoList.Contains(1)),
                "the banner's scout seen"
            )
            .Click("header/return")
            .WaitFor("home/battle")
            .Step(10)
            .Expect(ScoutMarked(player), "one scout still not seen")
            .Click("home/scout");
        WaitForScout(player);
        // Entering by the tile shows the first page, the scout still unseen, and so the mark has
        // to go once the home is back.
        player
            .Expect(Shown(player).name == "星あかりスカウト", "the other scout")
            .Click("header/return")
            .WaitFor("home/battle")
            .WaitUntil(() => !ScoutMarked(player), "no mark once both scouts have been seen");
    }

    /// <summary>
    /// Gives false when the home scene, its button or the icon is missing, as well as when the icon
    /// is hidden. A check that the mark is gone therefore means something only after the home has
    /// been waited for.
    /// </summary>
    static bool ScoutMarked(TestPlayer player) =>
        player.Run(() =>
            CharacterSelectScene.InstanceOrNull?.m_homeGachaButton?.m_newIconObj is { ActiveInHierarchy: true }
        );

    /// <summary>A scout whose page can't be made leaves every list, so each page still draws its own scout.</summary>
    static void MissingPage(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Sorrel");
        HomeJourneys.ToTheHome(player, account);
        // Has to come before OpenScout, since the screen makes its pages while opening. The
        // replacement is a bare node, from which the Starlight page can't be made.
        player.Do(() => player.App.Assets.RegisterTemplate("GachaPickup_starlight", () => new RectNode("broken")));
        OpenScout(player);
        // With the first scout dropped, the second moves to index 0. Comparing ids at that index
        // catches a scout removed from one list but left in another, which would pair a page with
        // the wrong scout.
        player
            .Expect(player.Run(() => GachaMainScene.Instance.m_scoutDataList.Count) == 1, "one scout left")
            .Expect(Shown(player).name == "春のパレードスカウト", "the page that was made")
            .Expect(
                player.Run(() => GachaMainScene.Instance.m_pickUpList[0].m_scoutData.id) == Shown(player).id,
                "the page and its scout in step"
            )
            .Expect(!player.Shows("page_right"), "no arrows for one page");
    }

    /// <summary>A newcomer's first scout: only the guide's page, and its ten-pull opens the guide's free scout.</summary>
    static void Guide(TestPlayer player)
    {
        // NewAccount, unlike NewAccountPastGuide, leaves the guide to be played, and no jewels are
        // granted because the guide's scout is free.
        var account = player.Server.NewAccount("Fern");
        player
            .Do(() =>
            {
                // The account and both phases are stored before going back to the title, so that
                // tapping start from there signs in as this account with the first tutorial at its
                // end and the guide at the scout.
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                Application.Current.Settings.SetInt(
                    SettingKeys.OUTGAME_TUTORIAL_PHASE,
                    (int)GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT
                );
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo")
            .Do(() => HomeJourneys.TapToStart(player))
            .WaitFor("home/scout")
            // The guide's first lesson points the newcomer at the scout.
            .WaitFor("guide_dialog/ok")
            .Shot("guide_scout_lesson")
            .Click("guide_dialog/ok")
            .WaitUntil(() => player.Run(() => TutorialManager.Instance.ArrowTarget) is not null, "the guide's arrow")
            .Shot("guide_scout_arrow")
            .Expect(
                player.Run(() => TutorialManager.Instance.ArrowTarget?.Name) == "scout",
                "the arrow at the scout button"
            )
            .Click("home/scout");
        WaitForScout(player);
        // The ten-pull opens the guide's own dialog here, so the journey clicks its OK instead of
        // scout_cost/start. Ten results leave nine characters in the holdings, so the two counts
        // are meant to differ.
        player
            .Expect(player.Shows("pickup_GachaTutorial"), "the guide's page")
            .Expect(!player.Shows("page_left"), "no arrows in the guide")
            .Shot("scout_guide")
            .Click("scout_ten")
            .WaitFor("ok")
            .Shot("scout_guide_dialog")
            .Click("ok")
            .WaitUntil(() => player.Game.Scout.ResultGachaList.Count == 10, "the guide's ten friends")
            .Expect(account.Holdings.Characters.Count == 9, "nine families given")
            .Expect(
                player.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT),
                "the guide on to choosing a character"
            );
    }

    /// <summary>
    /// Needs the home on screen with its scout button free to tap, and returns once the scout
    /// screen is ready for clicks.
    /// </summary>
    public static void OpenScout(TestPlayer player) => WaitForScout(player.Click("home/scout"));

    /// <summary>
    /// A loaded scene isn't yet a usable one. After 30 frames this waits for two things together,
    /// the scene's UPDATE phase and the game's permission for buttons, then lets 10 more frames
    /// pass before the caller clicks or takes a picture.
    /// </summary>
    static void WaitForScout(TestPlayer player) =>
        player
            .WaitUntil(() => player.App.Scenes.IsLoaded("gacha_main"), "the scout screen")
            .Step(30)
            .WaitUntil(
                () =>
                    player.Run(() => GachaMainScene.Instance.m_phase == GachaMainScene.SCENE_PHASE.UPDATE)
                    && player.Game.IsBtnFuncPermit,
                "the scout screen ready"
            )
            .Step(10);

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so call this once the screen is ready.
    /// </summary>
    static MasterData_Scout.Param Shown(TestPlayer player) => player.Run(() => GachaMainScene.Instance.ShownScout!);

    /// <summary>
    /// Asked together with the scout's name after a page turn, so that the journey doesn't go on
    /// while the page is still scrolling.
    /// </summary>
    static bool Settled(TestPlayer player) =>
        player.Run(() =>
            GachaMainScene.Instance.m_phase == GachaMainScene.SCENE_PHASE.UPDATE
            && !GachaMainScene.Instance.IsScrollLock
        );

    /// <summary>
    /// Reads the confirmation's texts by position, so the dialog must be open. Draw uses 3 for the
    /// paid jewels left and 4 for the free ones, and compares plain digits such as 1650.
    /// </summary>
    static string Figure(TestPlayer player, int index) =>
        player.Run(() =>
            GachaMainScene.Instance.m_dialogCost!.Get<GachaMainDialogCostCpn>()!.m_jewelNumTexts[index].Text
        );

    /// <summary>
    /// The selected page's number indexes m_pickUpList, so this is the counter of the page on show,
    /// as text.
    /// </summary>
    static string Remaining(TestPlayer player) =>
        player.Run(() => GachaMainScene.Instance.m_pickUpList[GachaMainScene.Instance.m_selGachaNo].m_countText.Text);
}

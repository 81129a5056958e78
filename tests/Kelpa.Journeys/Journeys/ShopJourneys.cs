/*
 * Drives the shop as a player would, in four journeys that each begin with a new server account,
 * already past the guide, on the home screen. Steps are chained on the player and each finishes
 * before the next begins, so later steps rely on the balances, sold articles and open tab that
 * earlier ones left. The helpers at the end read the client's live singletons through player.Run,
 * while account.Holdings gives the server's side, and a purchase is checked against one or both.
 * Controls are found by name, and the number in a daily card's name is its index in the line-up.
 */
using Kelpa.Game.ScoutShop;
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The shop, opened from the home: the free article after an advert, a purchase, a restock, a costume, the notices.</summary>
public static class ShopJourneys
{
    public static IEnumerable<Journey> All =>
        [
            new("shop_tabs", BuildTabs),
            new("shop_from_header", BuildFromHeader),
            new("shop_advert_fails", BuildAdvertFails),
            new("shop_costume_refused", BuildCostumeRefused),
        ];

    /// <summary>
    /// A character's number, as it appears in the name of its entry in the owned grid. A costume is
    /// matched by an id of its own, such as 1011.
    /// </summary>
    const int PIPWICK = 101;
    /// <summary>
    /// The id of an article in the costume tab, which ends its control's name (shop/costume_1).
    /// PUDDLE_JUMPER_COSTUME is the id of the costume that the article gives, and the holdings and
    /// the carousel are searched by that one, so the two can't be swapped.
    /// </summary>
    const int PUDDLE_JUMPER = 1;
    const int PUDDLE_JUMPER_COSTUME = 1011;
    const int SNOW_PARADE = 4;
    const int DECK_HAND = 2;
    const int ON_SALE = 3;
    /// <summary>
    /// The clock is moved on by one day more than this, 8 days, to be past the end of the ON_SALE
    /// article's sale.
    /// </summary>
    const int SALE_DAYS = 7;
    const string REWARD_CLOSE = "shop_rewards/reward_close";
    /// <summary>
    /// A limit of 180 frames, used both for the advert to grant its reward and for a reward pop-up
    /// to appear. A wait ends as soon as its condition holds.
    /// </summary>
    const int ADVERT_FRAMES = 30 * 6;
    /// <summary>
    /// Stepped in full before the picture and the closing tap, so that a pop-up is not caught
    /// halfway through its opening.
    /// </summary>
    const int OPENING_FRAMES = 90;

    static void BuildTabs(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Marigold", PIPWICK);
        // One purse for the whole journey. It has to cover the paid article in whichever currency
        // the day offers, then the restock in jewels, then the costume.
        account.Edit(call =>
            (call.User.coin, call.User.point, call.User.freeGold, call.User.buyGold) = (6000, 400, 180, 30)
        );
        HomeJourneys.ToTheHome(player, account);
        // Seeing the badge first gives the later wait for its absence a meaning: without this, a
        // badge that had never appeared would pass as one that went away.
        player.WaitUntil(() => ShopBadge(player), "the shop's badge for the free article");
        OpenShop(player);

        // The free article, after the advert has played to its end.
        var free = IndexOf(player, UserShopDaily.PAYMENT_TYPE_FREE);
        // The advert is closed only after m_isCallback is set, since closing it sooner gives
        // nothing. WaitUntil takes a lambda and asks again and again, whereas Expect takes a plain
        // value, worked out once when the steps before it are done. That is why the settling
        // frames come before the look at the card: its scale must equal 1 exactly, with no
        // animation still running.
        player
            .Shot("shop_daily")
            .Click($"shop/daily_{free}")
            .WaitFor("advert/advert_card")
            .Shot("shop_advert")
            .WaitUntil(
                () => player.Run(() => AdvertService.Instance.m_isCallback),
                "the advert's reward",
                ADVERT_FRAMES
            )
            .Click("advert/advert_close")
            .Do(() => CloseReward(player, "shop_free_reward"))
            .WaitUntil(() => SoldOut(player, free), "the free article sold")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(FreeCardLook(player, free) == (false, 1), "the sold free card still, without its rays")
            .WaitUntil(() => player.Game.UserLocalData.m_dailyUnpurchasedCnt == 0, "the badge's count lowered")
            .Expect(!player.Game.IsLoadAdvert, "the back key free again")
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("shop"), "the shop closed")
            .WaitFor("home/battle")
            .WaitUntil(() => !ShopBadge(player), "the shop's badge gone with the free article");
        // The shop was left only to look at the badge on the home, so it is opened afresh before
        // the paid article is looked up.
        OpenShop(player);

        // A paid article, in coins or star coins if the day has one, else in jewels.
        var paid = IndexOf(player, UserShopDaily.PAYMENT_TYPE_COIN);
        // IndexOf gives -1 when no article has the payment type, and each lookup runs only if the
        // one before failed. With coins at index 2, paid stays 2 throughout; with neither coins
        // nor star coins it is still -1 after this line.
        paid = paid < 0 ? IndexOf(player, UserShopDaily.PAYMENT_TYPE_POINT) : paid;
        // Has to be settled before the jewel lookup below overwrites paid: -1 here means that only
        // jewels are left, and they are confirmed in a different form.
        var form = paid < 0 ? "jewel_cost" : "daily_cost";
        paid = paid < 0 ? IndexOf(player, UserShopDaily.PAYMENT_TYPE_ALL_GOLD) : paid;
        // A tuple of numbers, so the comparison after the purchase is by value and a change in any
        // one balance shows.
        var balances = Balances(player);
        player
            .Click($"shop/daily_{paid}")
            .WaitFor($"{form}/buy")
            .Shot("shop_daily_confirm")
            .Click($"{form}/buy")
            .Do(() => CloseReward(player, "shop_daily_reward"))
            .WaitUntil(() => SoldOut(player, paid), "the paid article sold")
            .Expect(Balances(player) != balances, "the price paid")
            .Expect(Balances(player) == ServerBalances(account), "client and server agree on the balances");

        // The restock, for jewels.
        var before = LineUpIds(player);
        // The wait needs every id to be new: one article kept from the old line-up would hold it
        // until it fails. The scene then has to be back in its main phase before the picture, or
        // the fade would be in it.
        player
            .Click("shop/daily_change")
            .WaitFor("jewel_cost/buy")
            .Shot("shop_restock_confirm")
            .Click("jewel_cost/buy")
            .WaitUntil(() => !LineUpIds(player).Intersect(before).Any(), "a new line-up")
            .WaitUntil(() => player.Run(() => ShopScene.Instance.IsPhaseMain()), "the restock's fade")
            .Shot("shop_restocked")
            .Expect(
                FreeCardLook(player, IndexOf(player, UserShopDaily.PAYMENT_TYPE_FREE)).Item1,
                "the new free card's rays"
            )
            .Expect(Balances(player) == ServerBalances(account), "the restock's price in both");

        // A costume for Pipwick, then one for a character not yet scouted.
        player
            .Click("shop/tab_costume")
            .WaitFor($"shop/costume_{PUDDLE_JUMPER}")
            .Shot("shop_costume")
            .Click($"shop/costume_{PUDDLE_JUMPER}")
            .WaitFor("costume_cost/buy")
            .Shot("shop_costume_confirm")
            .Click("costume_cost/buy")
            .Do(() => CloseReward(player, "shop_costume_reward"))
            .WaitForGone($"shop/costume_{PUDDLE_JUMPER}")
            .Expect(account.Holdings.Costume(PUDDLE_JUMPER_COSTUME) is not null, "the costume the player's")
            .Expect(CanWear(player, PIPWICK, PUDDLE_JUMPER_COSTUME), "the costume offered to Pipwick")
            .Do(() =>
                player.Run(() =>
                {
                    // The row may lie outside the visible part of the list, so it is scrolled into
                    // view before the click. The lambda returns true only because player.Run hands
                    // back a value.
                    var shop = SelectShop.Instance;
                    var node = shop.m_selectShopNodes.Find(node => node.m_masterData.id == SNOW_PARADE)!;
                    shop.m_scrollRect.Reveal((RectNode)node.Node);
                    return true;
                })
            )
            .Step(TestPlayer.SETTLE_FRAMES)
            .Click($"shop/costume_{SNOW_PARADE}")
            .WaitFor("costume_cost/cancel")
            .Shot("shop_costume_not_owned")
            .Click("costume_cost/cancel")
            .WaitForGone("costume_cost");

        // The jewel tab and its two notices.
        player
            .Click("shop/tab_jewel")
            .WaitFor("shop/jewel_maintenance")
            .Shot("shop_jewel")
            .Click("shop/payment_info")
            .WaitFor("payment_notice/close")
            .Shot("shop_payment_notice")
            .Click("payment_notice/close")
            .WaitForGone("payment_notice")
            .Click("shop/rules_info")
            .WaitFor("rules_notice/close")
            .Shot("shop_rules_notice")
            .Back()
            .WaitForGone("rules_notice")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("shop"), "the shop closed")
            .WaitFor("home/battle")
            .WaitUntil(() => ShopBadge(player), "the restock's free article on the badge");
        // Comes last because it needs both the costume bought above and the home screen that the
        // steps before have returned to.
        WearBoughtCostume(player, account);
    }

    /// <summary>The costume bought in the shop, chosen in Pipwick's detail and worn from then on.</summary>
    static void WearBoughtCostume(TestPlayer player, TestAccount account)
    {
        player
            .Click("home/characters")
            .WaitFor($"owned_grid/chara_{PIPWICK}")
            .WaitUntil(() => player.Shows("character_scroll"), "the list drawn")
            .Do(() =>
            {
                var entry = player.Find<RectNode>($"owned_grid/chara_{PIPWICK}");
                player.Run(() =>
                {
                    // Scrolls the list to Pipwick's entry, and the frames stepped afterwards let
                    // it come to rest before the click.
                    CharacterSelectScene.Instance.m_chSelScrollView.Reveal(entry);
                    return true;
                });
            })
            .Step(TestPlayer.SETTLE_FRAMES)
            .Click($"owned_grid/chara_{PIPWICK}")
            .WaitFor("character_info/select");
        // Read only once the detail is showing, as the field may be null before that.
        var carousel = player.Run(() => CharacterSelectScene.Instance.m_characterCostumeChange!);
        // Turns the carousel left at most 8 times and stops as soon as the bought costume is
        // selected. Each turn waits for the character to stop moving before the selection is read
        // again. If the costume never comes up, the loop just ends and the Expect below reports
        // it.
        for (var turn = 0; turn < 8 && SelectedCostume(player, carousel) != PUDDLE_JUMPER_COSTUME; turn++)
            player
                .Click("character_info/costume_left")
                .WaitUntil(() => !player.Run(() => carousel.m_isCharacterObjectMove), "the costume change");
        // The character's userCostumeId points to a row of the owned costumes, not to a costume,
        // so the row is found first and its costumeId is compared with 1011. While no row matches,
        // the null compares as false and the wait goes on.
        player
            .Expect(SelectedCostume(player, carousel) == PUDDLE_JUMPER_COSTUME, "the bought costume in the carousel")
            .Shot("shop_costume_worn")
            .Click("character_info/select")
            .WaitUntil(
                () =>
                    account
                        .Holdings.Costumes.Find(owned => owned.id == account.Holdings.PlayerChara.userCostumeId)
                        ?.costumeId == PUDDLE_JUMPER_COSTUME,
                "the server has Pipwick in the bought costume"
            );
    }

    static int SelectedCostume(TestPlayer player, CharacterCostumeChange carousel) =>
        player.Run(() => carousel.m_costumeList[carousel.m_selectCostumeIndex].id);

    /// <summary>
    /// Comparing with true makes a badge object that is null count as no badge.
    /// </summary>
    static bool ShopBadge(TestPlayer player) =>
        player.Run(() => CharacterSelectScene.Instance.m_shopButton.ValueIconObj?.ActiveInHierarchy == true);

    /// <summary>The header's jewel button opens the shop on its jewel tab.</summary>
    static void BuildFromHeader(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Clover", PIPWICK);
        HomeJourneys.ToTheHome(player, account);
        // OpenShop would not do here: it clicks the home's shop button and waits for a daily card,
        // while this button lands on the jewel tab.
        player
            .Click("header/add_jewel")
            .WaitUntil(() => player.App.Scenes.IsLoaded("shop"), "the shop")
            .WaitFor("shop/jewel_maintenance")
            .Expect(player.Run(() => ShopScene.Instance.m_tab) == ShopScene.SHOP_TAB.JEWEL, "the jewel tab first")
            .Expect(!player.Shows("shop/daily_change"), "no restock on the jewel tab")
            .Click("shop/tab_daily")
            .WaitFor("shop/daily_change")
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("shop"), "the shop closed")
            .WaitFor("home/battle");
    }

    /// <summary>An advert skipped before its end gives nothing, and one that fails to load says so.</summary>
    static void BuildAdvertFails(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Bramble", PIPWICK);
        // 15 jewels in all, too few for the costume and for the restock. The later steps depend on
        // this: with more, the confirmations would offer a purchase instead of the way to the
        // jewel tab and the shortage.
        account.Edit(call => (call.User.buyGold, call.User.freeGold, call.User.extraGold) = (10, 5, 0));
        HomeJourneys.ToTheHome(player, account);
        OpenShop(player);
        var free = IndexOf(player, UserShopDaily.PAYMENT_TYPE_FREE);
        // The whole of the server's holdings as text, so that any change to them shows, not just
        // one in the balances.
        var before = PlainJson.Write(account.Holdings);
        // Kept for the last step, which puts this line-up back after an empty one.
        var lineUp = player.Run(() => DailyShop.Instance.m_dailyShopItemList);
        player
            .Click($"shop/daily_{free}")
            .WaitFor("advert/advert_card")
            .Click("advert/advert_close")
            .WaitForGone("advert/advert_card")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(!SoldOut(player, free), "nothing taken")
            .Expect(PlainJson.Write(account.Holdings) == before, "nothing given")
            .Expect(!player.Game.IsLoadAdvert, "the back key free again")
            .Do(() => AdvertService.Instance.FailNextLoad = true)
            .Click($"shop/daily_{free}")
            .WaitFor("error/ok")
            .Shot("shop_advert_failed")
            .Expect(!player.Shows("advert/advert_card"), "no advert shown")
            .Click("error/ok")
            .WaitForGone("error")
            .Expect(!SoldOut(player, free), "still nothing taken")
            .Expect(!player.Game.IsLoadAdvert, "the back key free after the failure")
            .Click("shop/tab_costume")
            .WaitFor($"shop/costume_{PUDDLE_JUMPER}")
            .Expect(player.Run(() => ShopScene.Instance.m_tab) == ShopScene.SHOP_TAB.SELECT, "the buttons work again")
            // Too few jewels for a costume: the confirmation leads to the jewel tab instead.
            .Click($"shop/costume_{PUDDLE_JUMPER}")
            .WaitFor("costume_cost/to_jewels")
            .Expect(!player.Shows("costume_cost/buy"), "no buying")
            .Shot("shop_costume_short")
            .Click("costume_cost/to_jewels")
            .WaitForGone("costume_cost")
            .WaitFor("shop/jewel_maintenance")
            .Expect(player.Run(() => ShopScene.Instance.m_tab) == ShopScene.SHOP_TAB.JEWEL, "the jewel tab")
            .Click("shop/tab_daily")
            .WaitFor("shop/daily_change")
            .Expect(player.Game.IsBtnFuncPermit, "the buttons free after the jewel-shop button")
            // Too few jewels for a restock: the confirmation says so and offers no purchase.
            .Click("shop/daily_change")
            .WaitFor("jewel_cost/cancel")
            .Expect(player.Shows("jewel_cost/lack"), "the shortage said")
            .Shot("shop_restock_short")
            .Click("jewel_cost/cancel")
            .WaitForGone("jewel_cost")
            // A tab tapped while the buttons are refused springs back.
            .Do(() => GameManager.Instance.SetBtnFuncRefuseTime(5, true))
            .Click("shop/tab_jewel")
            .Expect(player.Run(() => ShopScene.Instance.m_tab) == ShopScene.SHOP_TAB.DAILY, "still the daily tab")
            .Expect(player.Run(() => ShopScene.Instance.m_tabToggleList.Selected) == 0, "the daily toggle on again")
            .Expect(player.Shows("shop/daily_change"), "the daily content still shown")
            .Do(() =>
            {
                // Ends the refusal set a few steps above; otherwise the click on the moved free
                // article would be refused too.
                GameManager.Instance.PermitBtnOperateTiming();
                GameManager.Instance.InitBtnFuncRefuseTime();
            })
            // A line-up of the same length whose free article moved builds the two nodes of changed kind anew.
            .Do(() =>
            {
                var items = DailyShop.Instance.m_dailyShopItemList;
                // Swaps the first two articles and keeps the rest: [free, paid, x] becomes [paid,
                // free, x]. The free article must be first beforehand, or the expected [false,
                // true, ..] does not come out.
                DailyShop.Instance.Init([items[1], items[0], .. items.Skip(2)]);
            })
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(
                player.Run(() => DailyShop.Instance.m_dailyShopNodeList.ConvertAll(node => node.IsFreeNode))
                    is [false, true, ..],
                "the free node second"
            )
            .Expect(player.Shows("shop/daily_1"), "the rebuilt node in its place")
            .Click("shop/daily_1")
            .WaitFor("advert/advert_card")
            .Click("advert/advert_close")
            .WaitForGone("advert/advert_card")
            // An empty line-up and then a full one builds a node for every article.
            .Do(() => DailyShop.Instance.Init([]))
            .Step(TestPlayer.SETTLE_FRAMES)
            .Do(() => DailyShop.Instance.Init(lineUp))
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(
                player.Run(() =>
                    DailyShop.Instance.m_dailyShopNodeList.Count == DailyShop.Instance.m_dailyShopItemList.Count
                ),
                "a node for each article after an empty line-up"
            );
    }

    /// <summary>A costume bought for star coins that the server answers with an error lets the header's counters go.</summary>
    static void BuildCostumeRefused(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Thistle", PIPWICK);
        // The costume costs 120 star coins, so 400 must still be there after the refused purchase
        // and 280 after the one that succeeds. A charge for both would leave 160.
        account.Edit(call => call.User.point = 400);
        HomeJourneys.ToTheHome(player, account);
        OpenShop(player);
        player
            .Click("shop/tab_costume")
            .WaitFor($"shop/costume_{DECK_HAND}")
            .Click($"shop/costume_{DECK_HAND}")
            .WaitFor("costume_cost/buy")
            .Shot("shop_costume_star_confirm");
        // The returned object is kept because its Fault is changed twice: to refuse the purchase,
        // then to let it through.
        var http = player.Run(() => FaultyHttp.Install(player.App));
        // Only requests to the buying address get the error code; null leaves a request to go its
        // normal way.
        http.Fault = request =>
            request.Url.Contains(ApiPaths.SHOP_BUY, StringComparison.Ordinal)
                ? FaultyHttp.ErrorCode(WWWResponse.RET_ERROR)
                : null;
        // The error has to be tapped away before the buttons and the confirmation are waited for.
        // All three counters are checked, not just the star coins that the purchase would have
        // spent. The second attempt then shows that the refusal left the article fit to be bought.
        player
            .Click("costume_cost/buy")
            .WaitFor("error/ok")
            .Click("error/ok")
            .WaitForGone("error")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the buttons free again")
            .WaitForGone("costume_cost")
            .Expect(
                player.Run(() =>
                    HeaderManager.Instance.Star.IsUpdateAllowed
                    && HeaderManager.Instance.Jewel.IsUpdateAllowed
                    && HeaderManager.Instance.Coin.IsUpdateAllowed
                ),
                "the header's counters let go"
            )
            .Expect(account.Holdings.User.point == 400, "nothing paid")
            .Expect(player.Shows($"shop/costume_{DECK_HAND}"), "the costume still offered")
            .Do(() => http.Fault = _ => null)
            .Click($"shop/costume_{DECK_HAND}")
            .WaitFor("costume_cost/buy")
            .Click("costume_cost/buy")
            .Do(() => CloseReward(player, "shop_costume_star_reward"))
            .WaitForGone($"shop/costume_{DECK_HAND}")
            .Expect(account.Holdings.User.point == 280, "the star coins paid")
            // A sale that ended while the shop stayed open is no longer sold.
            .Do(() => player.Time.Advance(TimeSpan.FromDays(SALE_DAYS + 1)))
            .Click($"shop/costume_{ON_SALE}")
            .WaitFor("shop_message/close")
            .Shot("shop_costume_sale_ended")
            .Expect(!player.Shows("costume_cost"), "no confirmation")
            .Click("shop_message/close")
            .WaitForGone("shop_message")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the buttons free after the notice")
            .Expect(account.Holdings.User.point == 280, "nothing more paid");
    }

    /// <summary>Lets the reward pop-up play its opening, a chest's too, then taps it away.</summary>
    static void CloseReward(TestPlayer player, string shot) =>
        player
            .WaitFor(REWARD_CLOSE, ADVERT_FRAMES)
            .Step(OPENING_FRAMES)
            .Shot(shot)
            .Click(REWARD_CLOSE)
            .WaitUntil(() => !player.Run(() => TokenBonusRewards.Instance.IsShown), "the reward pop-up closed");

    /// <summary>
    /// Must be called on the home screen. A loaded scene is not yet ready for taps, so it also
    /// waits for the first daily card and for the scene's main phase.
    /// </summary>
    static void OpenShop(TestPlayer player) =>
        player
            .Click("home/shop")
            .WaitUntil(() => player.App.Scenes.IsLoaded("shop"), "the shop")
            .WaitFor("shop/daily_0")
            .WaitUntil(() => player.Run(() => ShopScene.Instance.IsPhaseMain()), "the shop started");

    /// <summary>
    /// The first article with this payment type, or -1 if there is none, which the search for a
    /// paid article relies on.
    /// </summary>
    static int IndexOf(TestPlayer player, int paymentType) =>
        player.Run(() => DailyShop.Instance.m_dailyShopItemList.FindIndex(item => item.paymentType == paymentType));

    /// <summary>
    /// Takes an index from the article list and uses it on the node list, so the two must be in the
    /// same order. An index of -1 throws.
    /// </summary>
    static bool SoldOut(TestPlayer player, int index) =>
        player.Run(() => DailyShop.Instance.m_dailyShopNodeList[index].m_soldOutObj.ActiveSelf);

    /// <summary>Whether the free card shows its rays, and its scale now.</summary>
    static (bool, float) FreeCardLook(TestPlayer player, int index) =>
        player.Run(() =>
        {
            // The index has to be the free card's, as the rays are taken to exist. The X scale
            // alone stands for the card's size.
            var node = DailyShop.Instance.m_dailyShopNodeList[index];
            return (node.m_effObj!.ActiveSelf, ((RectNode)node.m_baseObj!).LocalScale.X);
        });

    /// <summary>
    /// ConvertAll makes a new list, so ids taken before a restock stay as they were.
    /// </summary>
    static List<long> LineUpIds(TestPlayer player) =>
        player.Run(() => DailyShop.Instance.m_dailyShopItemList.ConvertAll(item => item.id));

    /// <summary>
    /// Coins, star coins, paid jewels, free jewels: ServerBalances must keep the same order, since
    /// the two tuples are compared place by place.
    /// </summary>
    static (int, int, int, int) Balances(TestPlayer player) =>
        player.Run(() =>
        {
            var user = GameManager.Instance.m_userSaveData.m_userData;
            return (user.m_coin, user.m_starCoin, user.m_paidJewel, user.m_freeJewel);
        });

    static (int, int, int, int) ServerBalances(TestAccount account)
    {
        var user = account.Holdings.User;
        // The client holds one figure for free jewels where the server has two, so they are added:
        // buyGold 10, freeGold 5 and extraGold 0 give 10 paid and 5 free.
        return (user.coin, user.point, user.buyGold, user.freeGold + user.extraGold);
    }

    /// <summary>
    /// The character's number is first turned into its character id, which the costume list is
    /// looked up by.
    /// </summary>
    static bool CanWear(TestPlayer player, int character, int costume) =>
        player.Run(() =>
            GameManager
                .Instance.m_userSaveData.GetSelectCharacterCostumeList(
                    MasterDataManager.Instance.Character.GetCharacterId(character)
                )
                .Exists(row => row.id == costume)
        );
}

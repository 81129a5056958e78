/*
 * Two journeys work the season pass on accounts prepared beforehand through account.Edit, one with
 * jewels to spend and one without enough. OpenFromHome brings the client to the laid-out list;
 * from there each purchase or claim is checked on the screen, in the client's data or in the
 * server's SeasonPassBook. A claim has to follow its full course, from click to pop-up to close,
 * before the next one starts. The steps of Claims build on each other, so their order cannot be
 * changed freely.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The season pass from the home: claims into the reward pop-up, the premium pass, a bought level and the last reward.</summary>
public static class SeasonPassJourneys
{
    public static IEnumerable<Journey> All =>
        [new("season_pass_claims", Claims), new("season_pass_shortage_and_last_reward", ShortageAndLastReward)];

    const string SCREEN = "token_bonus";
    const string DIALOGS = "token_bonus_dialogs";
    /// <summary>
    /// Frames given to the pop-up to play its opening before it is pictured or closed.
    /// </summary>
    const int POP_UP_FRAMES = 90;

    /// <summary>A toy that the guide does not give, whose pieces the pass offers early.</summary>
    const int WISPLET = 501;

    /// <summary>
    /// Looks the component up at every call, so it needs the pass scene to be loaded.
    /// </summary>
    static TokenBonusRewards Rewards(TestPlayer player) =>
        player.Run(() => TokenBonusScene.Instance.m_chestRewardAreaObj.Get<TokenBonusRewards>()!);

    /// <summary>
    /// The account has to be prepared before this call, as the client takes over its state on the
    /// way to the home. It returns as soon as the list is laid out; a caller that wants a settled
    /// picture steps on by itself.
    /// </summary>
    static void OpenFromHome(TestPlayer player, TestAccount account, string homeShot)
    {
        HomeJourneys.ToTheHome(player, account);
        player
            .WaitFor("home/home_token_bonus")
            .Shot(homeShot)
            .Click("home/home_token_bonus")
            .WaitFor(SCREEN + "/token_bonus_node")
            .WaitUntil(
                () => player.Run(() => TokenBonusScene.Instance.m_phase == TokenBonusScene.PHASE.START),
                "the list laid out"
            );
    }

    /// <summary>
    /// Three levels reached: the first claim opens the pop-up and the header keeps its coins until it closes; the premium
    /// pass opens the premium rewards, and pieces of a toy not owned are refused; the current level is bought, and the list comes back with the next level reached.
    /// </summary>
    static void Claims(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Parade");
        // 60 tokens reach the third level, hence three free rewards waiting below. The jewels have
        // to cover both the premium pass and the tokens bought at the end.
        account.Edit(call =>
        {
            SeasonPassBook.AddTokens(call, 60);
            call.Grant.Jewels(2000);
        });
        OpenFromHome(player, account, "home_season_pass");
        player
            .Step(TestPlayer.SETTLE_FRAMES)
            .Shot("season_pass")
            .Expect(!player.Shows(SCREEN + "/premium_get"), "no premium claim without the pass")
            .Expect(player.Game.m_userSaveData.m_tokenBonusGainCount == 3, "three free rewards waiting");

        // One claim takes the waiting count from 3 to 2. The header's coins are locked while the
        // pop-up is up and released once it has closed, so the lock must be tested in between.
        player
            .Click(SCREEN + "/normal_get")
            .WaitUntil(() => player.Run(() => Rewards(player).IsShown), "the reward pop-up")
            .Step(POP_UP_FRAMES)
            .Shot("season_pass_reward")
            .Expect(!player.Run(() => HeaderManager.Instance.Coin.IsUpdateAllowed), "the header waits for the pop-up")
            .Click(DIALOGS + "/reward_close")
            .WaitUntil(() => !player.Run(() => Rewards(player).IsShown), "the pop-up closed")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(
                player.Run(() => HeaderManager.Instance.Coin.IsUpdateAllowed),
                "the header shows the coins after it"
            )
            .Expect(player.Game.m_userSaveData.m_tokenBonusGainCount == 2, "one reward fewer waiting");

        // The premium claim button comes only with the pass. The first premium claim pays out; the
        // second meets pieces of WISPLET, which this account does not own, so a dialog refuses it
        // and holds back further claims until it is closed. The server must then have no entry at
        // all for those pieces, not an entry of zero.
        player
            .Click(SCREEN + "/premium_pass")
            .WaitFor("premium_pass_dialog/ok")
            .Shot("season_pass_premium_dialog")
            .Click("premium_pass_dialog/ok")
            .WaitFor(SCREEN + "/premium_get")
            .Expect(!player.Shows(SCREEN + "/premium_pass"), "the pass button gone")
            .Expect(account.State<SeasonPassBook>().ReleaseState == 1, "the server sold the pass")
            .Shot("season_pass_premium")
            .Click(SCREEN + "/premium_get")
            .WaitUntil(() => player.Run(() => Rewards(player).IsShown), "the premium reward's pop-up")
            .Step(POP_UP_FRAMES)
            .Click(DIALOGS + "/reward_close")
            .WaitUntil(() => !player.Run(() => Rewards(player).IsShown), "the pop-up closed")
            .Click(SCREEN + "/premium_get")
            .WaitFor("not_possess_dialog/ok")
            .Shot("season_pass_not_owned")
            .Expect(!player.Run(() => TokenBonusScene.Instance.m_isPermitRewardBtnTap), "no claim while it is up")
            .Click("not_possess_dialog/ok")
            .WaitForGone("not_possess_dialog")
            .Expect(player.Run(() => TokenBonusScene.Instance.m_isPermitRewardBtnTap), "claims open again")
            .Expect(account.Holdings.PiecesOf(WISPLET) is null, "no pieces for a toy not owned");

        // Read after the premium pass has been paid for, so that the difference below covers the
        // bought tokens alone.
        var jewels = player.Game.m_userSaveData.GetTotalJewelValue();
        // The account has 60 tokens and the fourth level is 15 away, so 15 are bought at three
        // jewels each, which makes 45. The server's count is awaited first; the client's jewels
        // and level are compared only after the dialog has gone and the screen has settled.
        player
            .Click(SCREEN + "/release")
            .WaitFor("token_release_dialog/ok")
            .Shot("season_pass_release_dialog")
            .Click("token_release_dialog/ok")
            .WaitUntil(() => account.State<SeasonPassBook>().ReleaseTokens == 15, "the missing tokens bought")
            .WaitForGone("token_release_dialog")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Expect(player.Game.m_userSaveData.GetTotalJewelValue() == jewels - 45, "three jewels a token")
            .Expect(player.Run(() => TokenBonusScene.Instance.m_userToken.tokenLv) == 4, "the fourth level reached")
            .Shot("season_pass_released")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("token_bonus"), "back at the home")
            .WaitFor("home/home_token_bonus")
            .Shot("home_season_pass_premium");
    }

    /// <summary>
    /// Past the highest level with no jewels: the premium pass shows the shortage, the list ends in the last reward
    /// with its open claims, and one claim is taken.
    /// </summary>
    static void ShortageAndLastReward(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Bloom");
        // 500 tokens lead past the highest level, which opens the repeated last reward. No jewels
        // are granted, so the premium pass cannot be afforded.
        account.Edit(call => SeasonPassBook.AddTokens(call, 500));
        OpenFromHome(player, account, "home_season_pass_top");
        // The dialog offers its shortage button in place of OK, and cancelling leaves the pass
        // unbought. Position 1 is the far end of the horizontal list, where the last reward's
        // claim button stands. One click must raise the server's count by one only, even with more
        // claims open.
        player
            .Click(SCREEN + "/premium_pass")
            .WaitFor("premium_pass_dialog/jewel_lack")
            .Expect(!player.Shows("premium_pass_dialog/ok"), "no purchase without the jewels")
            .Shot("season_pass_jewel_shortage")
            .Click("premium_pass_dialog/cancel")
            .WaitForGone("premium_pass_dialog")
            .Do(() => TokenBonusScene.Instance.m_scrollRect.HorizontalPosition = 1)
            .WaitFor(SCREEN + "/last_get")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Shot("season_pass_last_reward")
            .Click(SCREEN + "/last_get")
            .WaitUntil(() => player.Run(() => Rewards(player).IsShown), "the last reward's pop-up")
            .Step(POP_UP_FRAMES)
            .Click(DIALOGS + "/reward_close")
            .WaitUntil(() => !player.Run(() => Rewards(player).IsShown), "the pop-up closed")
            .Expect(account.State<SeasonPassBook>().LastRewardCount == 1, "one repeat claimed");
    }
}

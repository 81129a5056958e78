using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// The game's main loop as a player meets it, by the windows' own buttons from the home on: the team dialog, the
/// matching, the battle against the computer, its result and rewards, and home again; the give-up, a client killed in
/// battle, and the server gone while matching or in battle.
/// </summary>
public static class LoopJourneys
{
    const int MATCH_FRAMES = MatchingJourneys.BATTLE_FRAMES;
    const int RESULT_FRAMES = 60 * Application.FRAME_RATE;

    /// <summary>Seconds of real play before the clock is run down to its last second.</summary>
    const int PLAY_FRAMES = 4 * Application.FRAME_RATE;

    public static IEnumerable<Journey> All =>
        [
            new("main_loop", MainLoop),
            new("give_up_loses", GiveUpLoses),
            new("killed_client_settled", KilledClientSettled),
            new("server_stopped_matching", player => ServerStopped(player, isInBattle: false)),
            new("server_stopped_battle", player => ServerStopped(player, isInBattle: true)),
        ];

    /// <summary>
    /// Battle, Play, the dots, a cancel, Battle and Play again, the computer, the battle, its gauges and a rank-up
    /// reward, OK and the new rank at home; then two more battles, one on the other side; the server's books agree.
    /// </summary>
    static void MainLoop(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Looper", ComputerBattle.HUNTER);
        var rankBefore = JustBelowRankUp(account);
        HomeJourneys.ToTheHome(player, account);
        player.Expect(HomeRank(player) == rankBefore, "the rank of the account on the home");

        OpenTeamDialog(player).Click("team_select_dialog/play");
        player.WaitFor("room_list/matching_message", settleFrames: 2);
        var first = player.Find<Label>("room_list/matching_message").Text;
        player.Step(25).Shot("loop_matching_dots");
        player.Expect(player.Find<Label>("room_list/matching_message").Text != first, "the dots to move on");
        player
            .WaitFor("room_list/matching_cancel", settleFrames: 2)
            .Click("room_list/matching_cancel", settleFrames: 1);
        WaitForUsableHome(player);

        var wins = 0;
        var shown = new List<(int Rank, int Character)>();
        for (var battle = 0; battle < 3; battle++)
        {
            if (battle == 2)
                ChangeSide(player, ComputerBattle.CHALLENGER);
            var (isWin, points) = PlayOne(player, battle == 0 ? "loop_first" : null);
            if (isWin)
                wins++;
            shown.Add(points);
            if (battle == 0)
            {
                player
                    .Expect(HomeRank(player) > rankBefore, "a new rank on the home")
                    .Expect(
                        HomeRank(player) == player.Game.UserData.rank,
                        "the home's rank the one that the result gave"
                    )
                    .Shot("loop_home_new_rank");
            }
        }

        var records = account.State<BattleRecords>();
        var user = player.Server.Context.Transact(account.Id, call => call.User).resData;
        player
            .Expect(records.Open is null, "no battle left open on the server")
            .Expect(wins == 1, "the time-up lost by the hunter twice and won by the challenger")
            .Expect(records.BattleCount == 3, $"three settled battles, not {records.BattleCount}")
            .Expect(records.Settled.Count == 3, "three settled answers kept")
            .Expect(records.WinCount == wins, $"the server's {records.WinCount} wins the {wins} that the client showed")
            .Expect(records.GiveUpCount == 0 && records.StopCount == 0, "none given up or cut off")
            .Expect(
                records
                    .Settled.Select(battle => (battle.Result.userRankPoint, battle.Result.charaRankPoint))
                    .SequenceEqual(shown),
                "each battle's points on the server those that its result showed"
            )
            .Expect(user.rankLv == HomeRank(player), $"the server's rank {user.rankLv} on the home")
            .Expect(
                user.rankPoint == player.Game.UserData.rankPoint,
                $"the server's {user.rankPoint} points the home's {player.Game.UserData.rankPoint}"
            )
            .Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 0, "no battle owed on the phone");
    }

    /// <summary>Pause, OK: the battle is lost at once, the server records the give-up, and the home takes input.</summary>
    static void GiveUpLoses(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Quitter", ComputerBattle.CHALLENGER);
        HomeJourneys.ToTheHome(player, account);
        ToBattle(player);
        player.Step(PLAY_FRAMES).Click(ViewControls.PAUSE_NAME).WaitFor(PauseLayout.PAUSE_DIALOG_NAME + "/ok");
        player.Expect(player.Run(() => BattleManager.Instance.IsPause), "the battle paused").Shot("loop_pause");
        player.Click(PauseLayout.PAUSE_DIALOG_NAME + "/ok");
        player.WaitUntil(() => BattleManager.Instance.Ending.m_isDrawMissionResult, "the result", RESULT_FRAMES);
        player.Expect(!player.Run(() => BattleManager.Instance.Effects.IsWin), "the battle lost");
        FinishResult(player, null);
        var records = account.State<BattleRecords>();
        player
            .Expect(records.Open is null && records.BattleCount == 1, "the battle settled on the server")
            .Expect(records.GiveUpCount == 1 && records.WinCount == 0, "the server's record a lost give-up");
        OpenTeamDialog(player).Click("team_select_dialog/cancel").WaitForGone("team_select_dialog");
    }

    /// <summary>
    /// The game is killed in battle and started again on the same phone. Its login clears the phone's marker without
    /// a post, so the server, which still holds the battle, answers the next matching's request "in play": the home
    /// settles the battle then, the server counts it lost, and the Play after that meets the computer.
    /// </summary>
    static void KilledClientSettled(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Killed", ComputerBattle.HUNTER);
        HomeJourneys.ToTheHome(player, account);
        ToBattle(player);
        player.Step(PLAY_FRAMES);
        player.Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 1, "the battle owed on the phone");
        player.Expect(account.State<BattleRecords>().Open is not null, "the battle open on the server");

        player.Relaunch();
        player.Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 1, "the marker kept on the phone");
        HomeJourneys.ToTheHome(player, account);
        player
            .Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 0, "the marker cleared by the login")
            .Expect(account.State<BattleRecords>().Open is not null, "the battle still open on the server")
            .Shot("loop_home_after_kill");

        OpenTeamDialog(player).Click("team_select_dialog/play");
        player.WaitUntil(() => account.State<BattleRecords>().Open is null, "the cut-off battle settled");
        var records = account.State<BattleRecords>();
        player
            .Expect(records.BattleCount == 1 && records.StopCount == 1, "the cut-off battle settled on the server")
            .Expect(records.WinCount == 0, "the cut-off battle lost")
            .Expect(!player.App.Scenes.IsLoaded("room_list"), "no matching over an unsettled battle");
        if (player.Shows("team_select_dialog/play"))
            player.Click("team_select_dialog/cancel").WaitForGone("team_select_dialog");
        WaitForUsableHome(player);
        ToBattle(player);
        player.Expect(account.State<BattleRecords>().Open is not null, "the next battle registered");
    }

    /// <summary>
    /// The server goes while the dots run or the battle plays: an error shows, and once the server is back the
    /// dialogs lead to a home that matches again.
    /// </summary>
    static void ServerStopped(TestPlayer player, bool isInBattle)
    {
        var name = isInBattle ? "battle" : "matching";
        var account = player.Server.NewAccountPastGuide("Stopped", ComputerBattle.CHALLENGER);
        HomeJourneys.ToTheHome(player, account);
        if (isInBattle)
        {
            ToBattle(player);
            player.Step(PLAY_FRAMES);
        }
        else
        {
            OpenTeamDialog(player).Click("team_select_dialog/play");
            player.WaitFor("room_list/matching_message", settleFrames: 30);
        }
        player.Server.Stop();
        player.WaitUntil(() => player.Shows("error/ok"), "the error", RESULT_FRAMES).Step(TestPlayer.SETTLE_FRAMES);
        player.Shot($"loop_server_stopped_{name}");
        // The lost link is told once, by one dialog, however many ways the battle hears of it.
        player.Step(4 * Application.FRAME_RATE);
        player.Expect(!player.Shows(PauseLayout.ERROR_NAME), "no second dialog for the lost link");
        player.Server.Start();
        player.Click("error/ok");

        // The dialogs lead home, through the title if the game goes that way; any further error is answered too.
        player.WaitUntil(
            () =>
            {
                if (player.Shows("error/ok") || player.Shows("tap_to_start") || player.Shows("download/ok"))
                    return true;
                return IsUsableHome(player);
            },
            "the way home",
            RESULT_FRAMES
        );
        for (var tries = 0; tries < 5 && !IsUsableHome(player); tries++)
        {
            var next = new[] { "error/ok", "tap_to_start", "download/ok" }.FirstOrDefault(player.Shows);
            if (next is not null)
                player.Step(TestPlayer.SETTLE_FRAMES).Click(next);
            player.WaitUntil(
                () => IsUsableHome(player) || new[] { "error/ok", "tap_to_start", "download/ok" }.Any(player.Shows),
                "the way home",
                RESULT_FRAMES
            );
        }
        WaitForUsableHome(player);
        player.Shot($"loop_home_after_stop_{name}");
        var records = account.State<BattleRecords>();
        player
            .Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 0, "nothing owed on the phone")
            .Expect(records.Open is null, "no battle left open on the server")
            .Expect(records.BattleCount == (isInBattle ? 1 : 0), "the cut-off battle settled, and only that");
        ToBattle(player);
        player.Expect(
            account.State<BattleRecords>().Open is not null,
            "a battle registered after the server came back"
        );
    }

    /// <summary>Battle, Play, and the matching up to the battle's start. The server gives the computer in 5 s.</summary>
    public static void ToBattle(TestPlayer player)
    {
        OpenTeamDialog(player).Click("team_select_dialog/play");
        player.WaitFor("room_list/matching_message", settleFrames: 1);
        MatchingJourneys.WaitForBattle(player);
        player.Expect(!player.Game.IsOnlineBattle, "the computer met").Step(TestPlayer.SETTLE_FRAMES);
    }

    /// <summary>
    /// A whole battle from the home: it plays for a while and then the clock runs down to its last second; the result,
    /// any rank-up rewards and mission pages, OK and the home. Whether it was won.
    /// </summary>
    static (bool IsWin, (int Rank, int Character) Points) PlayOne(TestPlayer player, string? shots)
    {
        ToBattle(player);
        var key = player.Run(() => BattleManager.Instance.StartHandshake.m_battleStartResultData.battleKey);
        player.Expect(key != "", "the battle registered in the game server's room");
        player.Step(PLAY_FRAMES);
        if (shots is not null)
            player.Shot($"{shots}_battle");
        player.RunClockDown();
        player.WaitUntil(() => BattleManager.Instance.Ending.m_isDrawMissionResult, "the result", RESULT_FRAMES);
        var isWin = player.Run(() => BattleManager.Instance.Effects.IsWin);
        var record = player.Run(() => BattleManager.Instance.Ending.m_resultRecord!);
        var points = (record.userAddPoint, record.characterAddPoint);
        FinishResult(player, shots);
        return (isWin, points);
    }

    /// <summary>Through the result's pages and pop-ups to OK, and home.</summary>
    public static void FinishResult(TestPlayer player, string? shots)
    {
        string[] onTheWay = ["rank_up_reward/reward_close", "mission_result/result_next"];
        var isRewardSeen = false;
        if (shots is not null)
        {
            // The player's gauge counts up first; a rank-up's rewards come once it is full.
            player.WaitFor("mission_result", RESULT_FRAMES, settleFrames: 3);
            player.Expect(!player.Shows("rank_up_reward"), "the gauges before the rewards").Shot($"{shots}_gauges");
        }
        while (!player.Shows("mission_result/result_ok"))
        {
            player.WaitUntil(
                () => player.Shows("mission_result/result_ok") || onTheWay.Any(player.Shows),
                "the result's next step",
                RESULT_FRAMES
            );
            player.Step(TestPlayer.SETTLE_FRAMES);
            if (player.Shows("rank_up_reward/reward_close"))
            {
                if (shots is not null && !isRewardSeen)
                    player.Step(90).Shot($"{shots}_rank_up_reward");
                isRewardSeen = true;
                player.Click("rank_up_reward/reward_close");
            }
            else if (player.Shows("mission_result/result_next"))
                player.Click("mission_result/result_next");
        }
        if (shots is not null)
            player.Expect(isRewardSeen, "a rank-up reward");
        player.Expect(player.Settings(SettingKeys.CHECK_BATTLE_RESULT) == 0, "the battle settled");
        player.Click("mission_result/result_ok");
        WaitForUsableHome(player);
    }

    static TestPlayer OpenTeamDialog(TestPlayer player) =>
        player.Click("home/battle").WaitFor("team_select_dialog/play");

    static bool IsUsableHome(TestPlayer player) =>
        player.Run(() =>
            Application.Current.Scenes.IsLoaded("character_select")
            && BattleManager.InstanceOrNull is null
            && !Application.Current.Scenes.IsLoaded("room_list")
            && !GameManager.Instance.isLoading
            && GameManager.Instance.IsBtnFuncPermit
            && !GameManager.Instance.SendMaskBg.ActiveSelf
            && !GameManager.Instance.IsDrawTeamSelect
            && CharacterSelectScene.InstanceOrNull is { m_isDrawLoginBonus: false }
        )
        && player.Shows("home/battle")
        && !player.Shows("home_mask");

    public static void WaitForUsableHome(TestPlayer player) =>
        player.WaitUntil(() => IsUsableHome(player), "a usable home", RESULT_FRAMES).Step(TestPlayer.SETTLE_FRAMES);

    static int HomeRank(TestPlayer player) => int.Parse(player.Find<Label>("home/rank").Text);

    /// <summary>
    /// What the toy list does when another toy is picked: the home plays it from then on. The list itself has no
    /// screen in this town yet.
    /// </summary>
    static void ChangeSide(TestPlayer player, int characterNumber) =>
        player.Do(() =>
        {
            GameManager.Instance.SelectCharacterNumber = characterNumber;
            CharacterSelectScene.Instance.m_selectCharacterNumber = characterNumber;
            CharacterSelectScene.Instance.m_oldSelectCharacterNumber = characterNumber;
        });

    /// <summary>Puts the account's rank points just short of the next rank, so that any battle's points rank it up.</summary>
    static int JustBelowRankUp(TestAccount account)
    {
        var rank = 0;
        account.Edit(call =>
        {
            var step = call.Masters.Tables.playerRankList.First(row => row.rankLv == call.User.rankLv);
            call.User.rankPoint = step.nextRankPoint - Math.Max(1, Math.Min(step.winRankPoint, step.loseRankPoint));
            rank = call.User.rankLv;
        });
        return rank;
    }

    static int Settings(this TestPlayer player, string key) =>
        player.Run(() => Application.Current.Settings.GetInt(key));
}

using Kelpa.LocalServer;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// From the home into the matching: the waiting dots, the computer given by the server, the loading scene and the
/// battle; a cancel; a match that sends the player to another host; and battle data that the server refuses.
/// </summary>
public static class MatchingJourneys
{
    /// <summary>The server gives the computer after 5 s; this leaves room for the logins and the battle's loading.</summary>
    public const int BATTLE_FRAMES = 60 * Application.FRAME_RATE;

    /// <summary>The matching login's forceNpc: 0 waits for a person and then the computer, 1 gives it at once, -1 never.</summary>
    public const int WAIT_FOR_COMPUTER = 0;
    public const int COMPUTER_AT_ONCE = 1;
    public const int PEOPLE_ONLY = -1;

    public static IEnumerable<Journey> All =>
        [
            new("matching_computer_hunter", player => AgainstComputer(player, ComputerBattle.HUNTER)),
            new("matching_computer_challenger", player => AgainstComputer(player, ComputerBattle.CHALLENGER)),
            new("matching_cancel", Cancel),
            new("matching_other_game_host", OtherGameHost),
            new("matching_refused_battle_data", RefusedBattleData),
        ];

    /// <summary>The dots while the server looks for a person, then the computer, the loading scene and the battle.</summary>
    static void AgainstComputer(TestPlayer player, int characterNumber)
    {
        var standIn = ToHome(player, characterNumber);
        StartMatching(player, WAIT_FOR_COMPUTER);
        player.WaitFor("room_list/matching_message", settleFrames: 2);
        var first = player.Find<Label>("room_list/matching_message").Text;
        player.Step(25).Shot($"matching_waiting_{Side(characterNumber)}");
        player.Expect(player.Find<Label>("room_list/matching_message").Text != first, "the dots to move on");
        WaitForBattle(player);
        player
            .Expect(standIn.Requests > 0, "the battle data asked for")
            .Expect(!player.App.Scenes.IsLoaded("room_list"), "the matching scene gone")
            .Expect(!player.Game.IsOnlineBattle, "a battle against the computer")
            .Step(10)
            .Shot($"matching_battle_{Side(characterNumber)}");
    }

    /// <summary>The player gives up waiting and is home with the link closed; a second try meets the computer.</summary>
    static void Cancel(TestPlayer player)
    {
        ToHome(player, ComputerBattle.CHALLENGER);
        StartMatching(player, PEOPLE_ONLY);
        player.WaitFor("room_list/matching_cancel").Click("room_list/matching_cancel", settleFrames: 1);
        player
            .WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home")
            .Expect(!player.Run(() => WebSocketClientManager.Instance.CheckConnect()), "the link closed")
            .Expect(!player.Game.SendMaskBg.ActiveSelf, "the home usable again")
            .Expect(player.App.Scenes.IsLoaded("character_select"), "the home");
        player.Step(TestPlayer.SETTLE_FRAMES);
        StartMatching(player, COMPUTER_AT_ONCE);
        WaitForBattle(player);
    }

    /// <summary>The match names another host: the player logs in there, connects again and plays the computer.</summary>
    static void OtherGameHost(TestPlayer player)
    {
        ToHome(player, ComputerBattle.HUNTER);
        var port = new Uri(player.Server.Address).Port;
        player.Server.Options.GameHost = $"localhost:{port}";
        StartMatching(player, COMPUTER_AT_ONCE);
        WaitForBattle(player);
        player.Expect(
            player.Run(() => WebSocketClientManager.Instance.Address).Contains($"localhost:{port}"),
            "the link to the game host"
        );
    }

    /// <summary>Against the computer, a refused battle data ends in the matching's error and the way home.</summary>
    static void RefusedBattleData(TestPlayer player)
    {
        var standIn = ToHome(player, ComputerBattle.CHALLENGER);
        standIn.Answer = BattleDataStandIn.Envelope(new BattleRes { result = BattleRes.RESULT_NO_DATA });
        standIn.IsForced = true;
        StartMatching(player, COMPUTER_AT_ONCE);
        player.WaitFor("error/ok").Shot("matching_error").Click("error/ok");
        player
            .WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home")
            .Expect(player.App.Scenes.IsLoaded("character_select"), "the home");
    }

    static string Side(int characterNumber) => characterNumber == ComputerBattle.HUNTER ? "hunter" : "challenger";

    /// <summary>
    /// A player past the guide, playing the character, logs in and reaches the home, with the battle data watched on
    /// its way; <paramref name="arrange"/> changes the account on the server before the login.
    /// </summary>
    public static BattleDataStandIn ToHome(TestPlayer player, int characterNumber, Action<ApiCall>? arrange = null)
    {
        var account = player.Server.NewAccountPastGuide("Matcher", characterNumber);
        if (arrange is not null)
            account.Edit(arrange);
        var standIn = player.Run(() => BattleDataStandIn.Install(player.App));
        player.Do(() =>
        {
            StoredAccount.Save(account.Id, account.Password);
            Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)TUTORIAL_PHASE.END);
            // A device that played the guide to its end; the title offers its closing dialog to others.
            Application.Current.Settings.SetInt(
                SettingKeys.OUTGAME_TUTORIAL_PHASE,
                (int)GameManager.OUTGAME_TUTORIAL_PHASE.END
            );
            player.Game.BackToTitleScene();
        });
        player.WaitFor("company_logo").WaitFor("tap_to_start").Click("tap_to_start");
        player.WaitUntil(
            () => player.Shows("download/ok") || player.App.Scenes.IsLoaded("character_select"),
            "the download or the home"
        );
        if (player.Shows("download/ok"))
            player.Click("download/ok", settleFrames: 4);
        player.WaitUntil(() => player.App.Scenes.IsLoaded("character_select") && !player.Game.isLoading, "the home");
        player.Step(TestPlayer.SETTLE_FRAMES);
        HomeJourneys.CloseNotices(player);
        player.Do(() => player.Game.SelectCharacterNumber = characterNumber);
        return standIn;
    }

    /// <summary>What the home's battle start does once the server has the matching data: the matching login, the link, the scene.</summary>
    public static void StartMatching(TestPlayer player, int forceNpc) =>
        player.Do(() =>
        {
            var game = GameManager.Instance;
            var link = WebSocketClientManager.Instance;
            link.m_gameServer = "";
            link.m_isReceiveBattleData = false;
            game.IsOnlineBattle = true;
            game.SendMaskBg.SetActive(true);
            game.Login(
                game.MATCHING_SERVER_URL + RoomPaths.AUTH,
                () =>
                {
                    if (link.CheckConnect())
                        link.DisConnect();
                    link.Connect(game.MATCHING_SERVER_URL);
                    game.AddSceneLoad(SCENE.ROOM_LIST);
                },
                forceNpc,
                PlainJson.Write(new MatchingRes())
            );
        });

    public static void WaitForBattle(TestPlayer player) =>
        player.WaitUntil(
            () => BattleManager.InstanceOrNull is { IsBattleStart: true },
            "the battle to start",
            BATTLE_FRAMES
        );
}

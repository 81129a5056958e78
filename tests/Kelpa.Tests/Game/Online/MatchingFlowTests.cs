/*
 * Takes a simulated player from the home into the matching scene and checks the ways out of it: a
 * battle with the computer, a cancel, the back key, the time limit, refused or failed requests,
 * and no network. Each test goes ToHome, calls StartMatching with the kind of opponent it wants,
 * and steps frames until a phase, a dialog or a scene appears. The scene's m_phase shows how far
 * it got, and the link's m_messageId how many messages it sent. The second class runs two players
 * on one shared server and steps them in turn, since each waits for the other's answers.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;
using static Kelpa.Journeys.MatchingJourneys;
using PHASE = Kelpa.Game.Online.RoomListScene.PHASE;

namespace Kelpa.Tests.Game.Online;

/// <summary>The matching scene against the real local server, from the home's hand-over to the battle or home.</summary>
public sealed class MatchingFlowTests
{
    /// <summary>
    /// The scene's waits are measured in stepped frames, so a limit in seconds times this rate
    /// gives the number of steps.
    /// </summary>
    const int FRAMES_A_SECOND = Application.FRAME_RATE;

    static RoomListScene Scene(TestPlayer player) => player.Run(() => RoomListScene.Instance);

    static WebSocketClientManager Link(TestPlayer player) => player.Run(() => WebSocketClientManager.Instance);

    /// <summary>
    /// Looks for exactly this phase, so it suits only phases in which the scene rests for a frame
    /// or more. InstanceOrNull lets the wait begin before the scene is loaded.
    /// </summary>
    static void WaitForPhase(TestPlayer player, PHASE phase) =>
        player.WaitUntil(() => RoomListScene.InstanceOrNull is { } scene && scene.m_phase == phase, $"phase {phase}");

    /// <summary>
    /// Runs once for each side, because the team sizes and the owners of the two sets of thinking
    /// types swap with it.
    /// </summary>
    [Theory]
    [InlineData(ComputerBattle.HUNTER)]
    [InlineData(ComputerBattle.CHALLENGER)]
    public void TheComputerComesAfterTheWaitAndTheBattleIsSetUpFromTheServersData(int character)
    {
        using var player = new TestPlayer();
        var standIn = ToHome(player, character);
        var isHunter = player.Run(() => player.Game.CheckSideTypeChase(character));
        // Read before the matching starts, so the measured time covers the whole wait.
        var start = player.Frame;
        int? matched = null;
        StartMatching(player, WAIT_FOR_COMPUTER);
        player.WaitUntil(
            () =>
            {
                // Notes only the first frame seen past the wait; the null check keeps later frames
                // from overwriting it. It relies on the order of the PHASE values.
                if (matched is null && RoomListScene.InstanceOrNull is { m_phase: > PHASE.MATCHING_WAIT })
                    matched = player.Frame;
                return BattleManager.InstanceOrNull is { IsBattleStart: true };
            },
            "the battle",
            BATTLE_FRAMES
        );

        var served = standIn.LastServed!;
        // The computer must not come before the server's wait is over, and at most ten seconds
        // after the start.
        Assert.InRange(
            matched!.Value - start,
            RoomServer.NPC_WAIT.TotalSeconds * FRAMES_A_SECOND,
            10 * FRAMES_A_SECOND
        );
        var game = player.Game;
        var teams = game.Teams;
        Assert.False(game.IsOnlineBattle);
        Assert.Equal(1, game.NpcRank);
        Assert.NotEqual(GameManager.TUTORIAL_MAP_ID, teams.m_selectMap);
        Assert.Equal(served.stageMapData.stageMapId, teams.m_selectMap);
        // Both ids come from the served answer, which shows that the battle was set up from it and
        // not from local defaults.
        Assert.Equal(
            (served.npc.id, served.thinking.id),
            (game.m_battleStartData.npcId, game.m_battleStartData.thinkingId)
        );

        // The player's side: the player first, then a full team of distinct families.
        var families = player.Run(() =>
            teams.m_battleDeck.Values.Select(MasterDataManager.Instance.Character.GetCharaCategory).ToList()
        );
        Assert.Equal(character, teams.m_battleDeck[0]);
        // A hunter's team has two members and a challenger's six.
        Assert.Equal(isHunter ? 2 : 6, families.Count);
        Assert.Equal(families.Count, families.Distinct().Count());

        // The other side is the served computer team, in its order.
        var servedTeam = player.Run(() =>
            served
                .npc.npcCharaList.Select(member =>
                    MasterDataManager
                        .Instance.Character.GetSelectCharaIdData(
                            MasterDataManager
                                .Instance.Costume.GetCostumeDataFromCostumeId(member.costumeId)!
                                .character_id
                        )!
                        .id
                )
                .ToList()
        );
        // The answer names its members by costume, so each costume is traced to its character and
        // from there to the selectable character's id. The comparison also fixes the order.
        Assert.Equal(servedTeam, teams.m_opponentBattleDeck.Values);

        // Six challengers walk the six served routes, in slot order; the items are the served ones.
        var routes = served.stageMapData.stageMapDestinationList.Select(route =>
            (List<int>)[route.point1, route.wait1, route.point2, route.wait2, route.point3]
        );
        // A route is flattened to point1, wait1, point2, wait2, point3, so a swapped point and
        // wait would fail here too.
        Assert.Equal(TeamComposition.DEFAULT_CHALLENGER_MAX, teams.m_challengerDestination.Count);
        Assert.Equal(routes, teams.m_challengerDestination.Values);
        Assert.Equal(
            served.stageMapData.stageMapItemList.Count,
            player.Run(() => LocalStageData.MapItemData.Count(item => item.Type != MapItemData.TYPE_NONE))
        );
        // In the served answer thinking belongs to the player's own side and npcThinking to the
        // computer's, whichever side the player is on.
        var (ownMinds, otherMinds) = (
            served.thinking.thinkingCharaList.Count,
            served.npcThinking.thinkingCharaList.Count
        );
        // The expected pair is written as hunters first, then challengers, so it is turned round
        // when the player is a challenger.
        Assert.Equal(
            isHunter ? (ownMinds, otherMinds) : (otherMinds, ownMinds),
            (teams.m_npcHunterThinkingTypes.Count, teams.m_npcChallengerThinkingTypes.Count)
        );

        // The battle runs in the computer's room on the game server, the player's alone.
        var link = Link(player);
        Assert.True(player.Run(link.CheckConnect));
        Assert.Equal([game.UserData.m_id], player.Server.Context.Get<RoomFeature>().Rooms.Members(link.CreateRoomId));
    }

    [Fact]
    public void CancellingTwiceLeavesTheQueueOnceAndGoesHome()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.CHALLENGER);
        StartMatching(player, PEOPLE_ONLY);
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        var link = Link(player);
        // The link raises this number by one for a message it sends, so the difference counts the
        // messages.
        var sent = link.m_messageId;
        // Both calls run in one action with no frame between them, as two quick presses would.
        player.Do(() =>
        {
            RoomListScene.Instance.CancelMatching();
            RoomListScene.Instance.CancelMatching();
        });
        // The second cancel finds the first under way and sends nothing.
        Assert.Equal(sent + 1, link.m_messageId);

        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        Assert.False(player.Run(link.CheckConnect));
        // The mask that blocks input while sending must be gone, or the home could not be used.
        Assert.False(player.Game.SendMaskBg.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyEndsTheMatchingAndAMatchThatComesAfterACancelIsNotFollowed()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.HUNTER);
        StartMatching(player, PEOPLE_ONLY);
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        var scene = Scene(player);
        // Plays the race in which the match arrives when the cancel is already marked: the link's
        // waiting callback is called by hand and must leave the phase alone.
        player.Do(() =>
        {
            scene.m_isCancel = true;
            WebSocketClientManager.Instance.m_joinRoomAction?.Invoke();
        });
        Assert.Equal(PHASE.MATCHING_WAIT, scene.m_phase);

        // The back key must still lead home although the cancel flag is set.
        player.Back();
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        Assert.False(player.Run(Link(player).CheckConnect));
    }

    [Fact]
    public void WithoutAMatchTheWaitEndsInTheErrorAfterFifteenSecondsAndOkGoesHome()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.HUNTER);
        StartMatching(player, PEOPLE_ONLY);
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        // Stops two frames short of the limit, and the next step goes two frames past it, so the
        // error is pinned to a window of four frames.
        player.Step((int)(RoomListScene.MATCH_WAIT_TIME * FRAMES_A_SECOND) - 2);
        Assert.False(player.Shows("error"));
        player.Step(4);
        // The time limit moves the phase on from the wait, which is what makes the late answers
        // below have no effect.
        Assert.Equal(PHASE.CHECK_ROOM, Scene(player).m_phase);

        // What answers after the error moves nothing on beneath it.
        player.Do(() =>
        {
            WebSocketClientManager.Instance.m_joinRoomAction?.Invoke();
            RoomListScene.Instance.SetPhaseBattleStart();
        });
        player.Step(TestPlayer.SETTLE_FRAMES);
        Assert.Equal(PHASE.CHECK_ROOM, Scene(player).m_phase);

        player.WaitFor("error/ok").Click("error/ok");
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        Assert.False(player.Run(Link(player).CheckConnect));
    }

    [Fact]
    public void AComputerRoomThatIsNeverAnsweredEndsInTheErrorAsTheCancelNoLongerActs()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.HUNTER);
        StartMatching(player, COMPUTER_AT_ONCE);
        WaitForPhase(player, PHASE.CHECK_ROOM);
        // A request awaiting its answer makes the link drop the room request, as a server that never answers would.
        player.Do(() => WebSocketClientManager.Instance.m_isSend = true);
        Assert.False(player.Shows("room_list/matching_cancel"));
        // The time limit measured below starts again from here, when the battle data has come and
        // the scene waits for the computer's room.
        player.WaitUntil(() => Scene(player).m_isComputerRoomWait, "the computer's battle data");
        Assert.True(Scene(player).m_matchingDialog!.IsBattleStart);
        Assert.False(player.Shows("room_list/matching_cancel"));
        // The button is hidden, so its handler is called directly to show that even a press that
        // slips through changes nothing.
        player.Do(() => Scene(player).m_matchingDialog!.CancelButton());
        Assert.Equal(PHASE.CHECK_ROOM, Scene(player).m_phase);

        player.Step((int)(RoomListScene.MATCH_WAIT_TIME * FRAMES_A_SECOND) - 2);
        Assert.False(player.Shows("error"));
        // The four frames are the same window round the limit as in the test of the wait without a
        // match.
        player.WaitFor("error/ok", frameLimit: 4).Click("error/ok");
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        // The failed room request must not leave a half-started battle behind.
        Assert.Null(player.Run(() => BattleManager.InstanceOrNull));
    }

    [Fact]
    public void AComputersBattleDataThatTheServerRefusesOutrightEndsInTheMatchingsErrorOnceGivenUp()
    {
        using var player = new TestPlayer();
        var standIn = ToHome(player, ComputerBattle.HUNTER);
        // A well-formed answer with an error code, so the request itself succeeds and the refusal
        // is in its content.
        standIn.Answer = PlainJson.Write(new WWWResponse<BattleRes> { retCode = WWWResponse.RET_ERROR });
        standIn.IsForced = true;
        StartMatching(player, COMPUTER_AT_ONCE);
        player.WaitFor("error/ok");
        // This first dialog belongs to the request alone; the matching has not failed until the
        // player closes it.
        Assert.False(Scene(player).m_isFailed);

        player.Click("error/ok");
        // A second dialog under the same name follows within a second, and m_isFailed tells it
        // apart from the first.
        player.WaitFor("error/ok", frameLimit: FRAMES_A_SECOND);
        Assert.True(Scene(player).m_isFailed);
        player.Click("error/ok");
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        Assert.False(player.Run(Link(player).CheckConnect));
    }

    [Fact]
    public void AGameServersLoginThatIsGivenUpEndsInTheMatchingsErrorAtOnce()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.HUNTER);
        // Nothing listens on port 1, so the login on the game server fails.
        player.Server.Options.GameHost = "localhost:1";
        StartMatching(player, COMPUTER_AT_ONCE);
        // Cancel gives up the repeated login, where ok would try it again.
        player.WaitFor("error/cancel").Click("error/cancel");
        player.WaitFor("error/ok", frameLimit: FRAMES_A_SECOND);
        Assert.True(Scene(player).m_isFailed);
        // The matching's own error offers only ok, so this checks that the request's dialog has
        // really been replaced.
        Assert.False(player.Shows("error/cancel"));

        player.Click("error/ok");
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        Assert.True(player.App.Scenes.IsLoaded("character_select"));
    }

    [Fact]
    public void TheMoveToAnotherGameHostEndsTheSessionOnTheMatchingServer()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.HUNTER);
        var port = new Uri(player.Server.Address).Port;
        // The same server under another host name: the link sees a different address and makes the
        // move, while the test can still look into the one set of rooms.
        player.Server.Options.GameHost = $"localhost:{port}";
        StartMatching(player, COMPUTER_AT_ONCE);
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        // Taken before the move, because afterwards the link works with the session of the new
        // host.
        var session = player.Run(() => WebSocketClientManager.SessionCookie(player.Game.MATCHING_SERVER_URL));
        var rooms = player.Server.Context.Get<RoomFeature>().Rooms;
        Assert.NotNull(rooms.Player(session));

        WaitForBattle(player);
        // The old session must be gone from the rooms, or the player would be known there twice.
        Assert.Null(rooms.Player(session));
    }

    [Fact]
    public void ALeaveIsNotUndoneByWhatTheLinkReportsJustAfterIt()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.CHALLENGER);
        StartMatching(player, PEOPLE_ONLY);
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        // All three calls run within one frame, so the link's reports arrive after the leave has
        // begun but before the scene has closed.
        player.Do(() =>
        {
            var scene = RoomListScene.Instance;
            scene.OnBackKey();
            scene.SetPhaseBattleStart();
            scene.SetErrDialog();
        });
        Assert.Equal(PHASE.END, Scene(player).m_phase);
        Assert.False(player.Shows("error"));

        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        // Further frames give a dialog that was only queued the time to appear.
        player.Step(TestPlayer.SETTLE_FRAMES);
        Assert.False(player.Shows("error"));
    }

    [Fact]
    public void WithoutANetworkNothingIsSentUntilOkFindsOneAgain()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.CHALLENGER);
        var device = (HeadlessDevice)player.App.Device;
        // Switched off before the matching starts, so the scene meets the lack of a network on its
        // first check.
        device.IsNetworkReachable = false;
        StartMatching(player, PEOPLE_ONLY);
        player.WaitFor("error/ok");
        var link = Link(player);
        var sent = link.m_messageId;
        player.Step(FRAMES_A_SECOND);
        // A full second behind the dialog brings no phase and no message, so the scene does not
        // retry by itself.
        Assert.Equal((PHASE.NONE, sent), (Scene(player).m_phase, link.m_messageId));

        device.IsNetworkReachable = true;
        player.Click("error/ok");
        WaitForPhase(player, PHASE.MATCHING_WAIT);
        // Exactly one message: the ok resumes the start once and does not send it twice.
        Assert.Equal(sent + 1, link.m_messageId);
    }

    [Fact]
    public void WithoutANetworkCancelGoesHome()
    {
        using var player = new TestPlayer();
        ToHome(player, ComputerBattle.CHALLENGER);
        ((HeadlessDevice)player.App.Device).IsNetworkReachable = false;
        StartMatching(player, PEOPLE_ONLY);
        player.WaitFor("error/cancel").Click("error/cancel");
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("room_list"), "the way home");
        // Leaving before anything was sent must also take the mask away.
        Assert.False(player.Game.SendMaskBg.ActiveSelf);
    }
}

/// <summary>Two phones of opposite sides, matched with each other through the local server.</summary>
public sealed class MatchingTwoPlayerTests
{
    /// <summary>
    /// A limit on the frames of each phone, so a stalled exchange fails and does not hang.
    /// </summary>
    const int EXCHANGE_FRAMES = 40 * Application.FRAME_RATE;

    [Fact]
    public void AHunterAndAChallengerExchangeTheirDecksAndTheStageAndBothLoadTheBattle()
    {
        using var server = new TestServer();
        // Different seeds, so that the equal stage and items below must come from the exchange and
        // not from equal draws.
        using var hunter = new TestPlayer(server: server, seed: 1);
        using var challenger = new TestPlayer(server: server, seed: 2);
        ToHome(hunter, ComputerBattle.HUNTER);
        ToHome(challenger, ComputerBattle.CHALLENGER);

        StartMatching(hunter, PEOPLE_ONLY);
        StartMatching(challenger, PEOPLE_ONLY);
        var frames = 0;
        // Both are stepped in each turn, even one that is already loading, because its answers may
        // still be needed by the other.
        while (!(IsLoadingBattle(hunter) && IsLoadingBattle(challenger)))
        {
            Assert.True(frames++ < EXCHANGE_FRAMES, "Both phones should be on their way to the battle.");
            hunter.Step();
            challenger.Step();
        }

        var (hunters, challengers) = (hunter.Game.Teams, challenger.Game.Teams);
        Assert.True(hunter.Game.IsOnlineBattle && challenger.Game.IsOnlineBattle);
        // What one side plays must be what the other sees as its opponent, in the same order; the
        // next line checks the other direction.
        Assert.Equal(challengers.m_battleDeck.Values, hunters.m_opponentBattleDeck.Values);
        Assert.Equal(hunters.m_battleDeck.Values, challengers.m_opponentBattleDeck.Values);
        Assert.Equal(hunters.m_selectMap, challengers.m_selectMap);
        Assert.NotEqual(GameManager.TUTORIAL_MAP_ID, hunters.m_selectMap);
        Assert.Equal(hunters.m_challengerDestination.Keys, challengers.m_challengerDestination.Keys);
        Assert.Equal(hunters.m_challengerDestination.Values, challengers.m_challengerDestination.Values);
        Assert.Equal(Items(hunter), Items(challenger));
        // Guards the comparison above, which two empty lists would also pass.
        Assert.NotEmpty(Items(hunter));
    }

    static bool IsLoadingBattle(TestPlayer player) => player.Game.SceneNumber == GameManager.SCENE.BATTLE;

    /// <summary>
    /// Read inside the player's own application, since each has its own stage data. Tuples compare
    /// by value, so the lists of two players can be compared directly; empty places are left out.
    /// </summary>
    static List<(int, int, int)> Items(TestPlayer player) =>
        player.Run(() =>
            LocalStageData
                .MapItemData.Where(item => item.Type != MapItemData.TYPE_NONE)
                .Select(item => (item.No, item.Frame, item.Type))
                .ToList()
        );
}

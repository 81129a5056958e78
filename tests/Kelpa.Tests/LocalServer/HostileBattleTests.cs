using System.Net;
using System.Text.Json.Nodes;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>
/// A player who writes its own client, against the real server over real sockets: battle reports that no battle could
/// have produced, a partner that never reads, rooms and sessions left behind, and tokens kept past a logout or a move.
/// </summary>
public sealed class HostileBattleTests : IDisposable
{
    const int CHALLENGER = 101;
    const int CAPTURE_EIGHT = 201;
    const int TAKE_FIVE_ITEMS = 108;
    const int FINISH_UNCAUGHT = 305;

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    RoomServer Rooms => m_server.Context.Get<RoomFeature>().Rooms;

    /// <summary>A player logged in to the API and signed in to the rooms, with a socket open.</summary>
    sealed class Fighter : IDisposable
    {
        public Fighter(TestServer server, bool isHunter, int forceNpc, bool isReading = true)
        {
            IsHunter = isHunter;
            Account = server.NewAccountPastGuide(playing: isHunter ? GuideFeature.FIRST_HUNTER : CHALLENGER);
            (Client, Socket) = Connect(server, forceNpc, isReading);
        }

        public bool IsHunter { get; }
        public TestAccount Account { get; }
        public HostileClient Client { get; private set; }
        public HostileSocket Socket { get; private set; }

        /// <summary>Logs in afresh, to a server that has restarted, and opens a new socket.</summary>
        public void Reconnect(TestServer server)
        {
            Dispose();
            (Client, Socket) = Connect(server, forceNpc: -1, isReading: true);
        }

        (HostileClient, HostileSocket) Connect(TestServer server, int forceNpc, bool isReading)
        {
            var client = new HostileClient(server);
            client.LogIn(Account.Id, Account.Password);
            client.SignInToRooms(forceNpc);
            return (client, client.Connect(isReading: isReading));
        }

        public string RoomId { get; set; } = "";

        public void Join() =>
            Socket.Request(
                RoomPaths.JOIN_ROOM,
                new() { ["roomId"] = RoomPaths.MATCH_ROOM, ["roleType"] = IsHunter ? 0 : 1 }
            );

        /// <summary>Waits for the match; the game room's id.</summary>
        public string AwaitMatch()
        {
            var match = Socket.Notice(RoomNotices.MATCH) ?? throw new InvalidOperationException("No match came.");
            return RoomId = match["gameRoomId"]!.GetValue<string>();
        }

        /// <summary>Joins the match queue and waits for the match; the game room's id.</summary>
        public string Queue()
        {
            Join();
            return AwaitMatch();
        }

        public bool Enter()
        {
            var id = Socket.Request(RoomPaths.CREATE_OR_JOIN, new() { ["roomId"] = RoomId });
            return Socket.Answer(id)?["success"]?.GetValue<bool>() == true;
        }

        /// <summary>Registers the battle of the room it is in; its key.</summary>
        public BattleStartResultData Start(bool isNpc)
        {
            var start = new BattleStartData
            {
                userId = Account.Id,
                loginKey = Client.LoginKey,
                npcBattle = isNpc,
            };
            Socket.Request(
                RoomPaths.BATTLE_START,
                new() { ["roomId"] = RoomId, ["startJson"] = PlainJson.Write(start) }
            );
            var notice = Socket.Notice(RoomNotices.BATTLE_START) ?? throw new InvalidOperationException("No start.");
            var answer = PlainJson.Read<WWWResponse<BattleResultNotifyData>>(notice["sayMsg"]!.GetValue<string>());
            return Assert.Single(answer.resData.battleStartResultDataList);
        }

        /// <summary>Reports the battle's end as the client would, with whatever figures it likes.</summary>
        public BattleResultNotifyData Finish(
            BattleStartResultData key,
            bool isWin,
            Action<BattleFinishData>? lie = null
        )
        {
            var finish = new BattleFinishData
            {
                userId = Account.Id,
                loginKey = Client.LoginKey,
                userBattleId = key.userBattleId,
                battleKey = key.battleKey,
                resultType = isWin ? UserBattle.RESULT_TYPE_WIN : UserBattle.RESULT_TYPE_LOSE,
                resultNumber = IsHunter ? 2 : 1,
            };
            lie?.Invoke(finish);
            Socket.Request(
                RoomPaths.BATTLE_FINISH,
                new() { ["roomId"] = RoomId, ["finishJson"] = PlainJson.Write(finish) }
            );
            var notice = Socket.Notice(RoomNotices.BATTLE_FINISH) ?? throw new InvalidOperationException("No end.");
            return PlainJson.Read<WWWResponse<BattleResultNotifyData>>(notice["sayMsg"]!.GetValue<string>()).resData;
        }

        /// <summary>Matched with the computer and registered in its room.</summary>
        public BattleStartResultData StartAgainstComputer()
        {
            Queue();
            Assert.True(Enter());
            return Start(isNpc: true);
        }

        public void Dispose()
        {
            Socket.Dispose();
            Client.Dispose();
        }
    }

    Fighter NewFighter(bool isHunter, int forceNpc = 1, bool isReading = true) =>
        new(m_server, isHunter, forceNpc, isReading);

    /// <summary>Two people matched into one room, both inside it.</summary>
    (Fighter Hunter, Fighter Challenger) NewPair(bool isChallengerReading = true)
    {
        var hunter = NewFighter(isHunter: true, forceNpc: -1);
        var challenger = NewFighter(isHunter: false, forceNpc: -1, isReading: isChallengerReading);
        hunter.Join();
        challenger.Join();
        if (isChallengerReading)
            Assert.Equal(hunter.AwaitMatch(), challenger.AwaitMatch());
        else
        {
            // A partner that never reads cannot hear its match; it enters the room that the hunter heard of.
            challenger.RoomId = hunter.AwaitMatch();
        }
        Assert.True(hunter.Enter());
        if (isChallengerReading)
            Assert.True(challenger.Enter());
        else
        {
            challenger.Socket.Request(RoomPaths.CREATE_OR_JOIN, new() { ["roomId"] = challenger.RoomId });
            Assert.NotNull(hunter.Socket.Notice(RoomNotices.JOIN));
        }
        return (hunter, challenger);
    }

    static int Seconds(double seconds) => (int)(seconds * 1000);

    [Theory]
    // The attack as it was found: a hunter's win reported a few milliseconds after the start.
    [InlineData(true, true, 100, 0.005, false)]
    // A catch of every challenger takes time, however much of the clock the report says was left.
    [InlineData(true, true, 95, 7, false)]
    [InlineData(true, true, 95, 9, true)]
    [InlineData(false, false, 90, 9, true)]
    // A report that the clock ran out, or ran down to nothing, needs the whole battle.
    [InlineData(true, true, 0, 97, false)]
    [InlineData(true, false, 0, 97, false)]
    [InlineData(true, false, 0, 99, true)]
    [InlineData(false, true, 0, 60, false)]
    [InlineData(false, true, 0, 99, true)]
    public void AResultIsPaidOnlyOnceTheBattleCouldHaveEndedSoAndAGiveUpAtAnyTime(
        bool isHunter,
        bool isWin,
        int remainingTime,
        double secondsLater,
        bool isPaid
    )
    {
        using var player = NewFighter(isHunter);
        var key = player.StartAgainstComputer();
        m_server.Time.Advance(TimeSpan.FromMilliseconds(Seconds(secondsLater)));

        var answer = player.Finish(key, isWin, lie => lie.remainingTime = remainingTime);
        var ranks = m_server.Context.Masters.Tables.playerRankList[0];
        var records = player.Account.State<BattleRecords>();
        if (isPaid)
        {
            Assert.Equal(ApiResult.RESULT_OK, answer.result);
            Assert.Equal(isWin ? ranks.winRankPoint : ranks.loseRankPoint, player.Account.Holdings.User.rankPoint);
            Assert.Equal((1, isWin ? 1 : 0), (records.BattleCount, records.WinCount));
            return;
        }
        // Refused as the client already shows a refusal, with nothing paid or counted; the battle stays open.
        Assert.Equal(BattleRes.RESULT_INVALID_DATA, answer.result);
        Assert.Equal(0, player.Account.Holdings.User.rankPoint);
        Assert.Equal(0, records.BattleCount);
        Assert.NotNull(records.Open);

        var givenUp = player.Client.Post<BattleRes>(
            ApiPaths.BATTLE_RESULT_DATA,
            new BattleResultReqGiveUp { isGiveUp = true }
        );
        Assert.Equal((0, ApiResult.RESULT_OK), (givenUp.retCode, givenUp.resData.result));
        records = player.Account.State<BattleRecords>();
        Assert.Equal((1, 0, 1), (records.BattleCount, records.WinCount, records.GiveUpCount));
        Assert.Null(records.Open);
        Assert.Equal(0, player.Account.Holdings.User.rankPoint);
    }

    [Fact]
    public void TenInstantWinsEarnNothingAndCountsArePaidOnlyAsFarAsABattleHoldsThem()
    {
        using var player = NewFighter(isHunter: true);
        var key = new BattleStartResultData();
        for (var battle = 0; battle < 10; battle++)
        {
            key = player.StartAgainstComputer();
            m_server.Time.Advance(TimeSpan.FromMilliseconds(5));
            var refused = player.Finish(key, isWin: true, lie =>
                (lie.hCaptureCount, lie.remainingTime) = (int.MaxValue, BattleLimits.BATTLE_SECONDS)
            );
            Assert.Equal(BattleRes.RESULT_INVALID_DATA, refused.result);
        }
        Assert.Equal((1, 0), (player.Account.Holdings.User.rankLv, player.Account.Holdings.User.rankPoint));
        Assert.Equal(0, player.Account.State<BattleRecords>().WinCount);

        // Played on for as long as a catch of everyone takes, the win is paid, but no more catches than that time
        // holds: every challenger once, short of the eight that the capture mission asks.
        m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.SHORTEST_CAPTURE_ALL_SECONDS));
        var paid = player.Finish(key, isWin: true, lie =>
        {
            lie.remainingTime = BattleLimits.BATTLE_SECONDS - BattleLimits.SHORTEST_CAPTURE_ALL_SECONDS;
            lie.hCaptureCount = int.MaxValue;
            lie.resultNumber = int.MaxValue;
            lie.skillCount = int.MaxValue;
        });
        Assert.Equal(ApiResult.RESULT_OK, paid.result);
        var ranks = m_server.Context.Masters.Tables.playerRankList[0];
        Assert.Equal(ranks.winRankPoint, player.Account.Holdings.User.rankPoint);
        var capture = player.Account.State<MissionBook>().Items.Single(item => item.missionItemId == CAPTURE_EIGHT);
        Assert.Equal((StageLottery.CHALLENGERS, UserMissionItem.STATE_ACTIVE), (capture.times, capture.state));
    }

    [Fact]
    public void AGiveUpCountsNoMoreThanTheSecondsItRanHold()
    {
        using var player = NewFighter(isHunter: true);
        player.Account.Edit(call => MissionBook.Of(call).Items[0].missionItemId = TAKE_FIVE_ITEMS);
        BattleResultReqGiveUp Lie() =>
            new()
            {
                isGiveUp = true,
                hCaptureCount = int.MaxValue,
                cHelpCount = int.MaxValue,
                skillCount = int.MaxValue,
                itemQuantity = int.MaxValue,
            };
        UserMissionItem Mission(int id) => player.Account.State<MissionBook>().Items.Single(m => m.missionItemId == id);

        // Given up at once, a battle has caught nobody, used no skill and taken no item, however often it is done.
        for (var battle = 0; battle < 3; battle++)
        {
            player.StartAgainstComputer();
            m_server.Time.Advance(TimeSpan.FromMilliseconds(5));
            var givenUp = player.Client.Post<BattleRes>(ApiPaths.BATTLE_RESULT_DATA, Lie());
            Assert.Equal(ApiResult.RESULT_OK, givenUp.resData.result);
        }
        Assert.Equal((0, UserMissionItem.STATE_ACTIVE), (Mission(CAPTURE_EIGHT).times, Mission(CAPTURE_EIGHT).state));
        Assert.Equal(0, Mission(TAKE_FIVE_ITEMS).times);
        var played = player.Account.State<BattleRecords>();
        Assert.Equal((3, 3), (played.BattleCount, played.GiveUpCount));

        // Given up after twelve seconds, it holds the six catches that a hunter can make in them, and the items.
        player.StartAgainstComputer();
        m_server.Time.Advance(TimeSpan.FromSeconds(12));
        player.Client.Post<BattleRes>(ApiPaths.BATTLE_RESULT_DATA, Lie());
        Assert.Equal((6, 5), (Mission(CAPTURE_EIGHT).times, Mission(TAKE_FIVE_ITEMS).times));
    }

    [Fact]
    public void AChallengerWhoLostWasCaughtWhateverItsReportSays()
    {
        // A challenger's side loses only once every challenger is caught, so a lost battle never ends "not caught":
        // reported so ten seconds in, against the computer or against a hunter who has won, it used to count for the
        // mission of finishing uncaught at ten times the pace that whole battles allow.
        var (hunter, challenger) = NewPair();
        using (hunter)
        using (challenger)
        using (var alone = NewFighter(isHunter: false))
        {
            foreach (var player in new[] { challenger, alone })
                player.Account.Edit(call => MissionBook.Of(call).Items[0].missionItemId = FINISH_UNCAUGHT);
            var (hunterKey, challengerKey) = (hunter.Start(isNpc: false), challenger.Start(isNpc: false));
            var aloneKey = alone.StartAgainstComputer();
            m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.SHORTEST_CAPTURE_ALL_SECONDS));
            void Uncaught(BattleFinishData lie) =>
                (lie.remainingTime, lie.cResultState) = (
                    BattleLimits.BATTLE_SECONDS - BattleLimits.SHORTEST_CAPTURE_ALL_SECONDS,
                    UserBattle.C_RESULT_STATE_NORMAL
                );
            Assert.Equal(ApiResult.RESULT_OK, hunter.Finish(hunterKey, isWin: true, Uncaught).result);
            Assert.Equal(ApiResult.RESULT_OK, challenger.Finish(challengerKey, isWin: true, Uncaught).result);
            Assert.Equal(ApiResult.RESULT_OK, alone.Finish(aloneKey, isWin: false, Uncaught).result);

            foreach (var player in new[] { challenger, alone })
            {
                var mission = player.Account.State<MissionBook>().Items.Single(m => m.missionItemId == FINISH_UNCAUGHT);
                Assert.Equal((0, UserMissionItem.STATE_ACTIVE), (mission.times, mission.state));
                var records = player.Account.State<BattleRecords>();
                Assert.Equal((1, 0), (records.BattleCount, records.WinCount));
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoomHasOneWinnerAndAReportThatContradictsItIsSettledAsALoss(bool isHunterFirst)
    {
        var (hunter, challenger) = NewPair();
        using (hunter)
        using (challenger)
        {
            var (hunterKey, challengerKey) = (hunter.Start(isNpc: false), challenger.Start(isNpc: false));
            m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
            var (first, second) = isHunterFirst ? (hunter, challenger) : (challenger, hunter);
            var (firstKey, secondKey) = isHunterFirst ? (hunterKey, challengerKey) : (challengerKey, hunterKey);

            // Both claim the win, each as its side would have won.
            Assert.Equal(ApiResult.RESULT_OK, first.Finish(firstKey, isWin: true).result);
            Assert.Equal(ApiResult.RESULT_OK, second.Finish(secondKey, isWin: true).result);

            var ranks = m_server.Context.Masters.Tables.playerRankList[0];
            Assert.Equal(ranks.winRankPoint, first.Account.Holdings.User.rankPoint);
            Assert.Equal(ranks.loseRankPoint, second.Account.Holdings.User.rankPoint);
            Assert.Equal(1, first.Account.State<BattleRecords>().WinCount);
            Assert.Equal(
                (1, 0),
                (second.Account.State<BattleRecords>().BattleCount, second.Account.State<BattleRecords>().WinCount)
            );
            // Settled for both, the room is gone.
            Assert.Equal(0, Rooms.Counts().Rooms);
        }
    }

    [Fact]
    public void TwoWinsReportedAtOnceLeaveTheRoomOneWinner()
    {
        var ranks = m_server.Context.Masters.Tables.playerRankList[0];
        // A few rooms, so that the two reports do meet in some of them.
        for (var round = 0; round < 4; round++)
        {
            var (hunter, challenger) = NewPair();
            using (hunter)
            using (challenger)
            {
                var (hunterKey, challengerKey) = (hunter.Start(isNpc: false), challenger.Start(isNpc: false));
                m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
                using var bothReady = new Barrier(2);
                var reports = new[] { (hunter, hunterKey), (challenger, challengerKey) }
                    .Select(side =>
                        Task.Run(() =>
                        {
                            bothReady.SignalAndWait();
                            return side.Item1.Finish(side.Item2, isWin: true);
                        })
                    )
                    .ToArray();
                Assert.All(reports, report => Assert.Equal(ApiResult.RESULT_OK, report.Result.result));

                var wins = new[] { hunter, challenger }
                    .Select(side => side.Account.State<BattleRecords>())
                    .Select(records => (records.BattleCount, records.WinCount))
                    .ToArray();
                Assert.Equal([1, 1], wins.Select(w => w.BattleCount));
                Assert.Equal(1, wins.Sum(w => w.WinCount));
                Assert.Equal(
                    [ranks.loseRankPoint, ranks.winRankPoint],
                    new[] { hunter, challenger }.Select(side => side.Account.Holdings.User.rankPoint).Order()
                );
                Assert.Equal(0, Rooms.Counts().Rooms);
            }
        }
    }

    [Fact]
    public void ARoomsWinnerOutlivesAKillAndTheOtherSidesLaterWinIsSettledAsALoss()
    {
        var (hunter, challenger) = NewPair();
        using (hunter)
        using (challenger)
        {
            var (hunterKey, challengerKey) = (hunter.Start(isNpc: false), challenger.Start(isNpc: false));
            m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
            Assert.Equal(ApiResult.RESULT_OK, hunter.Finish(hunterKey, isWin: true).result);

            m_server.Stop();
            m_server.Start();
            challenger.Reconnect(m_server);
            Assert.Equal(ApiResult.RESULT_OK, challenger.Finish(challengerKey, isWin: true).result);
            var ranks = m_server.Context.Masters.Tables.playerRankList[0];
            var records = challenger.Account.State<BattleRecords>();
            Assert.Equal((1, 0), (records.BattleCount, records.WinCount));
            Assert.Equal(ranks.loseRankPoint, challenger.Account.Holdings.User.rankPoint);
        }
    }

    [Fact]
    public void APartnerThatNeverReadsIsDroppedAsIfItHadLeftOnceItsQueueIsFull()
    {
        var (hunter, challenger) = NewPair(isChallengerReading: false);
        using (hunter)
        using (challenger)
        {
            // Far more than the queue and the sockets' own buffers hold.
            var frame = new byte[60 * 1024];
            var sent = 0;
            while (Rooms.Counts().Connections == 2 && sent < 2_000)
            {
                hunter.Socket.Send(frame);
                sent++;
            }
            Assert.True(Rooms.Counts().Connections == 1, $"The partner should have been cut after {sent} frames.");
            var left = hunter.Socket.Notice(RoomNotices.LEAVE);
            Assert.Equal($"{challenger.Account.Id}", left?["memberId"]?.GetValue<string>());
            Assert.True(sent * frame.Length > RoomConnection.MAX_QUEUED_BYTES);

            // The hunter plays on alone, in a room that holds nothing of the partner any more.
            Assert.Equal([hunter.Account.Id], Rooms.Members(hunter.RoomId));
            Assert.Equal(1, Rooms.Counts().Connections);
            hunter.Socket.Send(frame);
            var id = hunter.Socket.Request(RoomPaths.ROOM_LIST, []);
            Assert.NotNull(hunter.Socket.Answer(id));
        }
    }

    [Fact]
    public void RoomsGoWhenTheirBattleIsSettledOrTheirLastMemberLeavesAndSessionsDoNotPileUp()
    {
        // Matches with the computer that are never entered keep one room for the player, not one each.
        using (var player = NewFighter(isHunter: true))
        {
            for (var match = 0; match < 50; match++)
                player.Queue();
            Assert.Equal(1, Rooms.Counts().Rooms);
            // Nor do rooms entered one after another and never played: a socket is in one room at a time.
            for (var match = 0; match < 20; match++)
            {
                player.Queue();
                Assert.True(player.Enter());
            }
            Assert.Equal(1, Rooms.Counts().Rooms);

            // Entered, played and settled, the room goes.
            var key = player.StartAgainstComputer();
            m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
            Assert.Equal(ApiResult.RESULT_OK, player.Finish(key, isWin: false).result);
            Assert.Equal(0, Rooms.Counts().Rooms);

            // Sign-ins without end keep the few sessions that a player uses.
            for (var signIn = 0; signIn < 50; signIn++)
                player.Client.SignInToRooms();
            Assert.Equal(RoomServer.MAX_SESSIONS_PER_PLAYER, Rooms.Counts().Sessions);
            player.Client.LogOutOfRooms(player.Client.RoomToken);
            Assert.Equal(RoomServer.MAX_SESSIONS_PER_PLAYER - 1, Rooms.Counts().Sessions);
        }

        // A room of two people whose battle is never settled goes when both have left.
        var (hunter, challenger) = NewPair();
        hunter.Start(isNpc: false);
        hunter.Dispose();
        Assert.NotNull(challenger.Socket.Notice(RoomNotices.LEAVE));
        Assert.Equal(1, Rooms.Counts().Rooms);
        challenger.Dispose();
        SpinWait.SpinUntil(() => Rooms.Counts().Connections == 0, 5000);
        Assert.Equal((0, 0), (Rooms.Counts().Rooms, Rooms.Counts().Connections));
    }

    [Fact]
    public void ASessionHoldsNoMoreSocketsThanAClientDoesAndAPlayerNoMoreThanItsSessionsHold()
    {
        using var player = NewFighter(isHunter: true, forceNpc: -1);
        var sockets = new List<HostileSocket>();
        try
        {
            // The few sessions that a player keeps, each with as many sockets as it may hold; every further one is
            // refused before it opens.
            var tokens = new List<string> { player.Client.RoomToken };
            while (tokens.Count < RoomServer.MAX_SESSIONS_PER_PLAYER)
                tokens.Add(player.Client.SignInToRooms());
            foreach (var token in tokens)
            {
                while (
                    sockets.Count(s => s.Token == token) + (token == tokens[0] ? 1 : 0)
                    < RoomServer.MAX_SOCKETS_PER_SESSION
                )
                    sockets.Add(player.Client.Connect(token));
            }
            var most = RoomServer.MAX_SESSIONS_PER_PLAYER * RoomServer.MAX_SOCKETS_PER_SESSION;
            Assert.True(SpinWait.SpinUntil(() => Rooms.Counts().Connections == most, 5000));
            foreach (var token in tokens)
                Assert.Equal(HttpStatusCode.TooManyRequests, HostileSocket.Opening(m_server.Address, token));
            Assert.Equal(most, Rooms.Counts().Connections);

            // A socket closed makes room for one more in its own session.
            sockets[^1].Dispose();
            sockets.RemoveAt(sockets.Count - 1);
            Assert.True(SpinWait.SpinUntil(() => Rooms.Counts().Connections == most - 1, 5000));
            using var again = player.Client.Connect(tokens[^1]);
            var id = again.Request(RoomPaths.ROOM_LIST, []);
            Assert.NotNull(again.Answer(id));
            Assert.Equal(HttpStatusCode.TooManyRequests, HostileSocket.Opening(m_server.Address, tokens[^1]));
        }
        finally
        {
            foreach (var socket in sockets)
                socket.Dispose();
        }
    }

    [Fact]
    public void TextThatIsNotUtf8CostsTheSenderItsSocketAndTheOtherMemberHearsItLeave()
    {
        var (hunter, challenger) = NewPair();
        using (hunter)
        using (challenger)
        {
            challenger.Socket.SendText([.. "[0,1,\"room/roomList\",{\"x\":\""u8, 0xFF, 0xFE, .. "\"}]"u8]);
            Assert.True(challenger.Socket.IsClosedWithin());
            var left = hunter.Socket.Notice(RoomNotices.LEAVE);
            Assert.Equal($"{challenger.Account.Id}", left?["memberId"]?.GetValue<string>());
            Assert.Equal([hunter.Account.Id], Rooms.Members(hunter.RoomId));
        }
    }

    public enum SESSION_END
    {
        /// <summary>The rooms' own logout.</summary>
        LOGOUT,

        /// <summary>The account moved to another device with its transfer pass.</summary>
        MOVED,

        /// <summary>The account logged in afresh elsewhere, which ends its API session here.</summary>
        LOGGED_IN_ELSEWHERE,

        /// <summary>The account was deleted.</summary>
        DELETED,
    }

    [Theory]
    [InlineData(SESSION_END.LOGOUT)]
    [InlineData(SESSION_END.MOVED)]
    [InlineData(SESSION_END.LOGGED_IN_ELSEWHERE)]
    [InlineData(SESSION_END.DELETED)]
    public void ARoomsSessionEndsWithItsLogoutOrTheAccountsApiSessionAndItsSocketWithIt(SESSION_END end)
    {
        using var player = NewFighter(isHunter: true, forceNpc: -1);
        var token = player.Client.RoomToken;
        var (id, password) = (player.Account.Id, player.Account.Password);
        using var elsewhere = new HostileClient(m_server);
        switch (end)
        {
            case SESSION_END.LOGOUT:
                player.Client.LogOutOfRooms(token);
                break;
            case SESSION_END.MOVED:
                var pass = "Pass-12345";
                var set = player.Client.Post<SetupRes>(
                    ApiPaths.CHANGE_USER_PASS,
                    new RestartUserReq { userPass = pass }
                );
                Assert.Equal(SetupRes.RESULT_OK, set.resData.result);
                var moved = elsewhere.Post<SetupRes>(
                    ApiPaths.RESTART_USER,
                    new RestartUserReq { userCode = set.resData.userCode, userPass = pass }
                );
                Assert.Equal(SetupRes.RESULT_OK, moved.resData.result);
                break;
            case SESSION_END.LOGGED_IN_ELSEWHERE:
                Assert.Equal(LoginRes.RESULT_OK, elsewhere.LogIn(id, password).resData.result);
                break;
            case SESSION_END.DELETED:
                var left = elsewhere.Post<SetupRes>(
                    ApiPaths.SETUP_LEAVE,
                    new DeleteAccountReq { userId = id, pass = password }
                );
                Assert.Equal(SetupRes.RESULT_OK, left.resData.result);
                break;
        }

        // The open socket is cut, and the token opens no other.
        Assert.True(player.Socket.IsClosedWithin());
        Assert.Equal(HttpStatusCode.Unauthorized, HostileSocket.Opening(m_server.Address, token));
        Assert.True(SpinWait.SpinUntil(() => Rooms.Counts().Connections == 0, 5000));
    }
}

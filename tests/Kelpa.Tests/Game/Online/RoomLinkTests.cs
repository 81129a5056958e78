/*
 * Checks the client's link and the server's rooms together: pairing, entering, exchanging the
 * decks, playing, finishing and leaving. A typical test makes players with NewPlayer, pairs them,
 * sends through Do, awaits the effect with Until, and uses Idle before it claims that nothing else
 * came. RawSocket serves for hand-written frames, above all to show that a stranger or a broken
 * message leaves a room alone. The server and the list of players belong to one test, and Dispose
 * closes the players before the server. The tests near the end check single rules without a pair,
 * such as the start record's check and the socket's address.
 */
using System.Net;
using System.Net.WebSockets;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.Game.Online;

/// <summary>The client's link and the local server's rooms, over real sockets.</summary>
public sealed class RoomLinkTests : IDisposable
{
    // A name that reads like the frames' own text must not change how the other phone reads them.
    const string AWKWARD_NAME = "\"memberName\":[2,{\"type\":120}]";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no rooms or accounts carry over
    /// from one to the next.
    /// </summary>
    readonly TestServer m_server = new();
    readonly List<LinkPlayer> m_players = [];

    public void Dispose()
    {
        // Players go first, so that their links close against a server that still runs. A test
        // that disposes a player itself must take it off the list, or it would be disposed twice.
        m_players.ForEach(player => player.Dispose());
        m_server.Dispose();
    }

    /// <summary>
    /// The default forceNpc of -1 means that no computer ever comes, so a player waits for a person
    /// however long the test takes; 0 brings the computer after the wait and 1 at once.
    /// </summary>
    LinkPlayer NewPlayer(bool isHunter, int forceNpc = -1, string? name = null)
    {
        var account = m_server.NewAccountPastGuide();
        // The name is changed before the player logs in, so the rooms know it from the start.
        if (name is not null)
            account.Edit(call => call.User.name = name);
        var player = new LinkPlayer(m_server, account, isHunter, forceNpc);
        m_players.Add(player);
        return player;
    }

    /// <summary>
    /// A sound record for either side: type 1 is the challenger's start and type 2 the hunter's
    /// reply. The lists describe the same two characters by position, so their lengths must agree,
    /// while thinkingtypes has one entry fewer. The costumes 0 and -1 are both accepted.
    /// </summary>
    static BattleStartNotifycationData Deck(int type) =>
        new()
        {
            type = type,
            playerName = "<b>Red</b>",
            playerRank = 3,
            mapNumber = 2,
            // The challenger starts, and the hunter replies.
            deckCharacterIds = type == 1 ? ["101", "201"] : ["100101", "100201"],
            characterCostumeIds = type == 1 ? [1010, 0] : [-1, 0],
            characterLevels = [5, 7],
            placements = [0, 1],
            thinkingtypes = [1],
        };

    [Fact]
    public void OppositeSidesArePairedIntoOneRoomAndHearEachOtherWithoutEcho()
    {
        var hunter = NewPlayer(isHunter: true, name: AWKWARD_NAME);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);

        Assert.Equal(hunter.Link.CreateRoomId, challenger.Link.CreateRoomId);
        // The link keeps the game server as host and port, without the scheme.
        Assert.Equal(m_server.Address.Replace("http://", ""), hunter.Link.GameServer);
        // Members are listed in the order they entered, and Pair lets the hunter in first.
        Assert.Equal(
            [hunter.Account.Id, challenger.Account.Id],
            m_server.Context.Get<RoomFeature>().Rooms.Members(hunter.Link.CreateRoomId)
        );
        // The challenger hears the hunter arrive only when it came second, so here nobody moves on yet.
        LinkPlayer.Until(() => hunter.Heard.Count + challenger.Heard.Count == 0, hunter, challenger);

        // The challenger opens the exchange; its record reaches the hunter both as data in Starts
        // and as the "battle start" that moves the matching on.
        challenger.Do(link => link.SendBattleStart(Deck(1)));
        LinkPlayer.Until(() => hunter.Starts.Count == 1, hunter, challenger);
        Assert.Equal(["101", "201"], hunter.Starts[0].deckCharacterIds);
        Assert.Contains("battle start", hunter.Heard);

        hunter.Do(link => link.SendBattleStartReply(Deck(2)));
        // The reply sets IsReceiveStart on the side that started, so the exchange is complete only
        // when flag and record are both there.
        LinkPlayer.Until(() => challenger.Link.IsReceiveStart && challenger.Starts.Count == 1, hunter, challenger);

        // Each side sends something of a different kind, binary and text, so an echo of either
        // could be told from what the other sent.
        hunter.Do(link => link.SendBinary([7, 1, 2]));
        challenger.Do(link => link.SendBattleInitStart());
        LinkPlayer.Until(() => challenger.Bytes.Count == 1 && hunter.Link.IsBattleInitStart, hunter, challenger);
        // The checks below claim that nothing came back to the sender, which needs time for a late
        // echo to arrive.
        LinkPlayer.Idle(hunter, challenger);
        Assert.Empty(hunter.Bytes);
        Assert.Single(hunter.Starts);
        Assert.False(challenger.Link.IsBattleInitStart);
        Assert.DoesNotContain("left", challenger.Heard);

        hunter.Dispose();
        // Already disposed, so it leaves the list before the class disposes the rest.
        m_players.Remove(hunter);
        // A socket that simply closes is reported to the one who stays.
        LinkPlayer.Until(() => challenger.Link.IsEnemyDisconnect, challenger);
    }

    [Fact]
    public void AGiveUpTakesThePlayerOutOfTheRoomAndTheOpponentHearsItOnce()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);
        // Kept now, because the room is looked up by it after the hunter has left.
        var room = hunter.Link.CreateRoomId;
        var rooms = m_server.Context.Get<RoomFeature>().Rooms;

        // The give-up goes through the HTTP API and not through the link, yet it must take the
        // player out of the room that the socket entered.
        var answer = hunter.Api.Post<BattleRes>(
            ApiPaths.BATTLE_RESULT_DATA,
            new BattleResultReqGiveUp { isGiveUp = true }
        );
        Assert.Equal(WWWResponse.RET_SUCCESS, answer.retCode);
        LinkPlayer.Until(() => challenger.Link.IsEnemyDisconnect, challenger);
        // The hunter's socket is still open here, so it is the give-up and not a disconnect that
        // removed it.
        Assert.Equal([challenger.Account.Id], rooms.Members(room));

        // The socket that closes afterwards is in no room any more, so the opponent is not told twice.
        hunter.Dispose();
        m_players.Remove(hunter);
        LinkPlayer.Idle(challenger);
        Assert.Single(challenger.Heard, heard => heard == "left");
    }

    [Fact]
    public void TheChallengerWhoComesSecondStartsTheExchange()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false, name: AWKWARD_NAME);
        hunter.Connect();
        challenger.Connect();
        var matched = 0;
        hunter.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, true));
        challenger.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, false));
        LinkPlayer.Until(() => matched == 2, hunter, challenger);

        var counts = new List<int>();
        // The callback receives the number of people in the room, counting the one who enters, so
        // the challenger gets 1 and the hunter after it 2.
        challenger.Do(link => link.SendCreateOrJoinRoom(counts.Add, null));
        LinkPlayer.Until(() => counts.Count == 1, hunter, challenger);
        hunter.Do(link => link.SendCreateOrJoinRoom(counts.Add, null));
        // The challenger was there first, and the hunter's arrival tells it to start.
        LinkPlayer.Until(() => counts.Count == 2 && challenger.Heard.Contains("battle start"), hunter, challenger);
        Assert.Equal([1, 2], counts);
        // The one who arrives is not told to start; otherwise both would open the exchange.
        Assert.DoesNotContain("battle start", hunter.Heard);
    }

    [Fact]
    public void ALonePlayerMeetsTheComputerAfterTheWaitOrAtOnceWhenForced()
    {
        var waiting = NewPlayer(isHunter: true, forceNpc: 0);
        // This player is on the side that the two others wait for, yet it must meet the computer,
        // so the force counts before any pairing.
        var forced = NewPlayer(isHunter: false, forceNpc: 1);
        var never = NewPlayer(isHunter: true);
        foreach (var player in new[] { waiting, forced, never })
        {
            player.Connect();
            player.Do(link => link.SendJoinRoom(null, WebSocketClientManager.MATCH_ROOM, player.IsHunterSide));
        }
        var rank = forced.Account.Holdings.User.rankLv;
        // The computer's rank is the player's own but at least 1: a player of rank 0 hears
        // "computer 1".
        LinkPlayer.Until(() => forced.Heard.Contains($"computer {Math.Max(1, rank)}"), waiting, forced, never);

        // The server's clock is moved by hand to 100 ms before the wait ends, so the test need not
        // wait in real time. The idling then lets the server act on the new time.
        m_server.Time.Advance(RoomServer.NPC_WAIT - TimeSpan.FromMilliseconds(100));
        LinkPlayer.Idle(waiting, never);
        Assert.Empty(waiting.Heard);
        // Now well past the wait: the waiting player meets the computer, while the one with -1
        // must stay unmatched.
        m_server.Time.Advance(TimeSpan.FromSeconds(10));
        LinkPlayer.Until(() => waiting.Heard.Count == 1, waiting, never);
        Assert.StartsWith("computer", waiting.Heard[0]);
        LinkPlayer.Idle(waiting, never);
        Assert.Empty(never.Heard);
        // Still the queue's id, so the player was never given a room.
        Assert.Equal(WebSocketClientManager.MATCH_ROOM, never.Link.CreateRoomId);

        // The computer's room is the player's alone, and the player enters it alone.
        var counts = new List<int>();
        waiting.Do(link => link.SendCreateOrJoinRoom(counts.Add, null));
        LinkPlayer.Until(() => counts.Count == 1, waiting);
        Assert.Equal([1], counts);
        // Two players who each meet a computer must not end up in one room.
        Assert.NotEqual(forced.Link.CreateRoomId, waiting.Link.CreateRoomId);
    }

    [Fact]
    public void AMatchCanSendThePlayersOnToAnotherHost()
    {
        var port = new Uri(m_server.Address).Port;
        // The same server under another host name, which is enough to make the link treat it as a
        // different game server.
        m_server.Options.GameHost = $"localhost:{port}";
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        hunter.Connect();
        challenger.Connect();
        var matched = 0;
        hunter.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, true));
        challenger.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, false));
        LinkPlayer.Until(() => matched == 2, hunter, challenger);
        Assert.Equal($"localhost:{port}", hunter.Link.GameServer);

        var entered = 0;
        foreach (var player in new[] { hunter, challenger })
        {
            // The new host needs a session of its own before the link connects, since the cookie
            // is looked up by host.
            player.LogInToRooms($"http://{player.Link.GameServer}");
            player.Do(link =>
            {
                // The move begins before the old connection is closed and ends only once the room
                // request on the new host is answered, so the whole gap lies inside it. A move
                // left open ends in the error after SERVER_MOVE_LIMIT, as the keep-alive test
                // shows.
                link.BeginServerMove();
                link.DisConnect();
            });
            player.Connect($"http://{player.Link.GameServer}");
            Assert.Contains("localhost", player.Link.Address);
            player.Do(link => link.SendCreateOrJoinRoom(_ => entered++, () => { }));
            // The count goes on across both rounds: 1 after the hunter, 2 after the challenger.
            LinkPlayer.Until(() => entered == (player == hunter ? 1 : 2), hunter, challenger);
            player.Do(link => link.EndServerMove());
        }
        // One frame that gets through shows that both arrived in the same room on the new host.
        hunter.Do(link => link.SendBinary([1]));
        LinkPlayer.Until(() => challenger.Bytes.Count == 1, hunter, challenger);
    }

    [Fact]
    public void OneRoomRequestAwaitsAtATimeAndTheSyncChecksAreCountedAndAnswered()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);

        var calls = new List<string>();
        // Both requests go out in one action, so the second meets the first still unanswered and
        // is dropped; it is not queued, which is why "list" stays away even after the idling.
        hunter.Do(link =>
        {
            link.SendOpRoom(WebSocketClientManager.ROOM_STATE.WAIT, () => calls.Add("op"));
            link.SendRoomList(() => calls.Add("list"));
        });
        LinkPlayer.Until(() => calls.Count == 1, hunter, challenger);
        LinkPlayer.Idle(hunter, challenger);
        Assert.Equal(["op"], calls);
        // With the first answered, the same request now goes through.
        hunter.Do(link => link.SendRoomList(() => calls.Add("list")));
        LinkPlayer.Until(() => calls.Count == 2, hunter, challenger);
        // The pair's room is the only one on this server, so the list holds just its id.
        Assert.Equal([hunter.Link.CreateRoomId], hunter.Link.RoomMetaListData.Select(room => room.roomId));

        // Each check raises the count on the receiving side by one. Awaiting each before the next
        // shows that none is lost or counted twice.
        for (var i = 0; i < 3; i++)
        {
            hunter.Do(link => link.SendCheckSyncData(0, null));
            LinkPlayer.Until(() => challenger.Link.SyncCheckCount == i + 1, hunter, challenger);
        }
        // The answers to its own checks leave the sender's count alone as long as it has received
        // none from the other side.
        Assert.Equal(0, hunter.Link.SyncCheckCount);
        // Three checks from the other side, then the answer to an own check, start the battle on this side.
        hunter.Do(link => link.SyncCheckCount = 3);
        // With a count of 3 the answer to this check raises it to 4; the same answer left a count
        // of 0 unchanged above.
        hunter.Do(link => link.SendCheckSyncData(0, null));
        LinkPlayer.Until(() => hunter.Link.SyncCheckCount == 4, hunter, challenger);
    }

    [Fact]
    public void FramesSentWhileARoomRequestAwaitsItsAnswerLeaveTheAnswerToTheRequest()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);

        // Under lag a battle keeps sending its frames, in either form, while the finish's room request is out.
        var calls = new List<string>();
        // All sent in one action, so the two battle frames surely follow the request before its
        // answer can be handled. ChangeSendType between them switches the form of the second.
        hunter.Do(link =>
        {
            link.SendOpRoom(WebSocketClientManager.ROOM_STATE.BATTLE_FINISH_SATE, () => calls.Add("op"));
            link.SendBattleData(6, new BattleFrameData(), new BattleFrameData());
            link.ChangeSendType();
            link.SendBattleData(8, new BattleFrameData(), new BattleFrameData());
        });
        LinkPlayer.Until(() => calls.Count == 1, hunter, challenger);
        // The link is free for the next request, which would not be so had a frame taken over the
        // waiting state.
        Assert.Equal(WebSocketClientManager.API_TYPE.NONE, hunter.Link.m_apiType);
        Assert.False(hunter.Link.m_isSend);
    }

    [Fact]
    public void TheKeepAliveRunsEveryThreeSecondsInARoomButNotDuringTheMoveOrABattle()
    {
        var player = NewPlayer(isHunter: true);
        player.Connect();
        player.Step();
        // Connected but in no room, the link sends nothing, and 120 more frames do not change
        // that.
        Assert.Equal(0, player.Link.m_messageId);
        player.Step(120);
        Assert.Equal(0, player.Link.m_messageId);

        player.Do(link => link.SendJoinRoom(null, WebSocketClientManager.MATCH_ROOM, true));
        Assert.Equal(1, player.Link.m_messageId);
        // At 30 frames a second three seconds are 90 frames: after 89 nothing has been sent, and
        // the next one brings the second message.
        player.Step(89);
        Assert.Equal(1, player.Link.m_messageId);
        player.Step();
        Assert.Equal(2, player.Link.m_messageId);

        player.IsOnlineBattleRunning = true;
        // More than two full intervals, so a keep-alive that ignored the running battle would
        // show.
        player.Step(200);
        Assert.Equal(2, player.Link.m_messageId);
        player.IsOnlineBattleRunning = false;

        player.Do(link => link.BeginServerMove());
        // Two frames short of the limit of the move: no keep-alive, no error, and the link still
        // open. The two frames that follow reach the limit.
        player.Step((int)(WebSocketClientManager.SERVER_MOVE_LIMIT * 30) - 2);
        Assert.Equal(2, player.Link.m_messageId);
        Assert.Empty(player.Heard);
        Assert.True(player.Link.IsConnected);
        player.Step(2);
        // The matching's error takes over; its way home closes the link.
        Assert.Equal(["error"], player.Heard);
        player.Step(200);
        // Reported once only, although the move has never been ended.
        Assert.Equal(["error"], player.Heard);
    }

    [Fact]
    public void BattleStartGivesEachPlayerOneKeyAndFinishPaysOnceToTheSenderAlone()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);

        var starts = new List<List<BattleStartResultData>>();
        var start = new BattleStartData { userId = hunter.Account.Id, loginKey = hunter.LoginKey };
        // Sent twice on purpose; the same is done for the challenger with a wrong login key. Four
        // sends must lead to two answers, one for each player.
        hunter.Do(link => link.SendBattleStartData(start, starts.Add));
        hunter.Do(link => link.SendBattleStartData(start, starts.Add));
        for (var tries = 0; tries < 2; tries++)
            challenger.Do(link =>
                link.SendBattleStartData(new() { userId = challenger.Account.Id, loginKey = "wrong" }, starts.Add)
            );
        LinkPlayer.Until(() => starts.Count == 2, hunter, challenger);
        LinkPlayer.Idle(hunter, challenger);
        // Checked again after idling, since Until stops as soon as the second answer is there.
        Assert.Equal(2, starts.Count);
        // The answers may come in either order, so each is found by its user id.
        var key = starts.Single(list => list[0].userId == hunter.Account.Id)[0];
        Assert.Equal(0, key.result);
        Assert.NotEqual("", key.battleKey);
        // The wrong login key is answered with a refusal, and that answer too is given only once.
        Assert.Equal(
            BattleRes.RESULT_INVALID_PASS,
            starts.Single(list => list[0].userId == challenger.Account.Id)[0].result
        );

        var finishes = new List<WWWResponse<BattleResultNotifyData>>();
        // Collects any finish result that reaches the opponent; the list must stay empty to the
        // end.
        challenger.Do(link => link.m_battleFinishResultAction = finishes.Add);
        // Only the two keys vary between the cases, so a different result can come from nothing
        // else.
        BattleFinishData Finish(string loginKey, string battleKey) =>
            new()
            {
                userId = hunter.Account.Id,
                loginKey = loginKey,
                userBattleId = key.userBattleId,
                battleKey = battleKey,
                resultType = UserBattle.RESULT_TYPE_WIN,
            };
        // The battle is played out on the server's clock.
        m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
        // The order matters: the two refused tries must leave the battle open, so that the third
        // can still settle it, and the fourth repeats the third exactly.
        var cases = new (BattleFinishData Data, int Result)[]
        {
            (Finish("wrong", key.battleKey), BattleRes.RESULT_INVALID_PASS),
            (Finish(hunter.LoginKey, "wrong"), BattleRes.RESULT_INVALID_BATTLE_KEY),
            (Finish(hunter.LoginKey, key.battleKey), 0),
            (Finish(hunter.LoginKey, key.battleKey), 0),
        };
        var answers = new List<WWWResponse<BattleResultNotifyData>>();
        foreach (var (data, result) in cases)
        {
            // Cleared for each case, or Until would return at once with the answer of the one
            // before.
            WWWResponse<BattleResultNotifyData>? answer = null;
            hunter.Do(link => link.SendBattleFinishData(data, got => answer = got));
            LinkPlayer.Until(() => answer is not null, hunter, challenger);
            Assert.Equal(result, answer!.resData.result);
            Assert.Equal(hunter.Account.Id, answer.resData.battleFinishResultData.userId);
            answers.Add(answer);
        }
        Assert.Empty(finishes);

        // The settling answer carries what the battle changed; the repeat answers alike and pays nothing more.
        var win = m_server.Context.Masters.Tables.playerRankList[0].winRankPoint;
        // A refused finish must carry no user data; no common data at all passes as well.
        Assert.Equal(0, answers[0].commonData?.user.id ?? 0);
        // The player starts without rank points, so the total after one win equals the points for
        // a single win in the first rank.
        Assert.Equal(win, answers[2].resData.battleFinishResultData.userRankPoint);
        Assert.Equal(win, answers[2].commonData!.user.rankPoint);
        // The two answers are different objects, so they are compared by their written form.
        Assert.Equal(
            PlainJson.Write(answers[2].resData.battleFinishResultData),
            PlainJson.Write(answers[3].resData.battleFinishResultData)
        );
        // A second payment would make this twice the win.
        Assert.Equal(win, hunter.Account.Holdings.User.rankPoint);
        // The settled battle is closed in the account's records.
        Assert.Null(hunter.Account.State<BattleRecords>().Open);
    }

    [Fact]
    public void BadFramesAndStrangersNeverReachARoomOrStopTheServer()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);
        var room = hunter.Link.CreateRoomId;

        // An empty cookie sends no Cookie header at all; the next line sends one that belongs to
        // no session. Both are refused before a socket opens.
        Assert.Equal(HttpStatusCode.Unauthorized, RawSocket.Refusal(m_server.Address, ""));
        Assert.Equal(HttpStatusCode.Unauthorized, RawSocket.Refusal(m_server.Address, "JSESSIONID=forged"));

        // A signed-in stranger, who was never sent to the room.
        var stranger = NewPlayer(isHunter: true);
        // Borrows the stranger's session for a raw socket; Single holds because this player has
        // logged in to one host only.
        var cookie = stranger.App.Service<ApiMgr>().cookies.Values.Single();
        using var socket = new RawSocket(m_server.Address, cookie);
        // A request is an array of 0, a message id, a route and a body. Answers come back as 1
        // with the same id, and notices as 2 without one. The list goes from text that is no JSON
        // at all to proper requests aimed at the pair's room.
        string[] junk =
        [
            "not json",
            "[0]",
            "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
            "[0,\"x\",\"room/op\",{}]",
            "[0,1,\"room/publish\",{\"roomId\":7,\"msg\":[]}]",
            $"[0,2,\"room/publish\",{{\"roomId\":\"{room}\",\"msg\":\"{{\\\"type\\\":16}}\"}}]",
            $"[0,3,\"room/joinRoom\",{{\"roomId\":\"{room}\",\"roleType\":0}}]",
            $"[0,4,\"room/battleStart\",{{\"roomId\":\"{room}\",\"startJson\":\"{{\"}}]",
            "[0,5,\"room/battleFinish\",{\"finishJson\":\"{\\\"userId\\\":1}\"}]",
        ];
        foreach (var text in junk)
            socket.Send(text);
        socket.Send([1, 2, 3], WebSocketMessageType.Binary);
        // Sent last, so its answer also shows that the server still reads this socket after all
        // the junk.
        socket.Send($"[0,6,\"room/createOrJoin\",{{\"roomId\":\"{room}\",\"roleType\":0}}]");

        // Only the requests that the rooms answer are answered, and the stranger is turned away from the room.
        var replies = new List<string>();
        // Waits up to two seconds for the first reply and half a second for each later one. The
        // null that ends the loop also ends the use of this socket.
        for (var reply = socket.Receive(); reply is not null; reply = socket.Receive(500))
            replies.Add(reply);
        Assert.Contains(replies, reply => reply.StartsWith("[1,3,{\"success\":true"));
        // The stranger's id is known and its request is proper, but it was never sent to this
        // room.
        Assert.Contains(replies, reply => reply.StartsWith("[1,6,{\"success\":false"));
        // Besides answers, only the refusal of its own finish comes back: nothing of the room's.
        Assert.All(replies, reply => Assert.Matches("^\\[1,|^\\[2,\\{\"type\":550,", reply));
        // Still just the hunter and the challenger.
        Assert.Equal(2, m_server.Context.Get<RoomFeature>().Rooms.Members(room).Count);

        // A text that is not UTF-8, or a message too large, costs the sender its socket and nobody else anything.
        foreach (var bytes in new[] { [0xff, 0xfe, 0x5b], new byte[RoomConnection.MAX_MESSAGE_SIZE + 1] })
        {
            // A new socket for each case, because the one before has been cut off.
            using var bad = new RawSocket(m_server.Address, cookie);
            bad.Send(bytes);
            Assert.Null(bad.Receive());
        }

        LinkPlayer.Idle(hunter, challenger);
        // Nothing from the stranger came through in any form, whether as bytes or as a callback.
        Assert.Empty(hunter.Bytes);
        Assert.Empty(hunter.Heard);
        Assert.Empty(challenger.Heard);
        // The pair's own traffic still passes, so the room was not only left alone but works.
        challenger.Do(link => link.SendBinary([9]));
        LinkPlayer.Until(() => hunter.Bytes.Count == 1, hunter, challenger);
    }

    [Fact]
    public void APlayerWaitingOnTwoSocketsIsNeverMatchedWithItself()
    {
        var hunter = NewPlayer(isHunter: true);
        hunter.Connect();
        hunter.Do(link => link.SendJoinRoom(null, WebSocketClientManager.MATCH_ROOM, isHunter: true));
        // Lets the join reach the server, so that the hunter is surely waiting before the second
        // socket asks.
        LinkPlayer.Idle(hunter);
        // The same session waits on a second socket for the other side.
        var cookie = hunter.App.Service<ApiMgr>().cookies.Values.Single();
        using var second = new RawSocket(m_server.Address, cookie);
        // Role 1 is the side opposite to the hunter's, so only the shared account stands in the
        // way of a match.
        second.Send($"[0,1,\"room/joinRoom\",{{\"roomId\":\"{WebSocketClientManager.MATCH_ROOM}\",\"roleType\":1}}]");
        var replies = new List<string>();
        for (var reply = second.Receive(); reply is not null; reply = second.Receive(500))
            replies.Add(reply);
        // The request itself is accepted: the second socket may wait, it just finds nobody.
        Assert.Contains(replies, reply => reply.StartsWith("[1,1,{\"success\":true"));
        // No notice of a match arrives during the half second of quiet that ends the loop above.
        Assert.DoesNotContain(replies, reply => reply.Contains($"\"type\":{RoomNotices.MATCH},"));
        LinkPlayer.Idle(hunter);
        Assert.Empty(hunter.Heard);
        Assert.Equal(WebSocketClientManager.MATCH_ROOM, hunter.Link.CreateRoomId);

        // Another person on the other side meets the waiting player as ever.
        var challenger = NewPlayer(isHunter: false);
        challenger.Connect();
        challenger.Do(link => link.SendJoinRoom(null, WebSocketClientManager.MATCH_ROOM, isHunter: false));
        // The id changes from the queue's to a real room once the match is made, so this works as
        // the sign of it.
        LinkPlayer.Until(() => hunter.Link.CreateRoomId != WebSocketClientManager.MATCH_ROOM, hunter, challenger);
        Assert.Equal(hunter.Link.CreateRoomId, challenger.Link.CreateRoomId);
    }

    [Fact]
    public void AMemberOfAnotherRoomReachesNothingOfThisOneWhateverItSends()
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);
        // A second complete pair, so the sender below is a true member of a room and not merely
        // someone who is logged in.
        var otherHunter = NewPlayer(isHunter: true);
        var otherChallenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(otherHunter, otherChallenger);
        var room = hunter.Link.CreateRoomId;
        Assert.NotEqual(room, otherHunter.Link.CreateRoomId);

        // A second socket of a member of the other room aims at this room by its id.
        var cookie = otherHunter.App.Service<ApiMgr>().cookies.Values.Single();
        using (var socket = new RawSocket(m_server.Address, cookie))
        {
            // Written as JSON twice: the record becomes text, and that text becomes a quoted
            // string with its quotes escaped, because msg is a string inside the frame.
            var start = System.Text.Json.JsonSerializer.Serialize(
                PlainJson.Write(Deck(WebSocketClientManager.SEND_TYPE_BATTLE_START))
            );
            // Tries each way into the room in turn: publishing to it, joining it, entering it,
            // changing its state, a frame that breaks off, and bytes that name no room.
            socket.Send($"[0,1,\"room/publish\",{{\"roomId\":\"{room}\",\"msg\":{start}}}]");
            socket.Send($"[0,2,\"room/joinRoom\",{{\"roomId\":\"{room}\",\"roleType\":1}}]");
            socket.Send($"[0,3,\"room/createOrJoin\",{{\"roomId\":\"{room}\",\"roleType\":1}}]");
            socket.Send($"[0,4,\"room/op\",{{\"roomId\":\"{room}\",\"state\":20}}]");
            socket.Send("[0,5,\"room/publish\",{\"roomId\":");
            socket.Send([4, 5, 6], WebSocketMessageType.Binary);
            for (var reply = socket.Receive(); reply is not null; reply = socket.Receive(500))
                Assert.DoesNotContain("\"type\":110", reply);
        }

        // The member's own link sends a frame too large: it loses its socket, and this room nothing.
        otherHunter.Do(link => link.SendBinary(new byte[RoomConnection.MAX_MESSAGE_SIZE + 1]));
        // Its own opponent hears it leave, which shows that the oversized frame closed the socket,
        // and gives a point in time after which the other room can be checked.
        LinkPlayer.Until(() => otherChallenger.Heard.Contains("left"), otherHunter, otherChallenger);

        LinkPlayer.Idle(hunter, challenger);
        Assert.Empty(hunter.Starts);
        Assert.Empty(challenger.Starts);
        Assert.Empty(hunter.Bytes);
        Assert.Empty(challenger.Bytes);
        Assert.Empty(hunter.Heard);
        Assert.Empty(challenger.Heard);
        // Neither a new member nor a lost one, and still in the order of entry.
        Assert.Equal(
            [hunter.Account.Id, challenger.Account.Id],
            m_server.Context.Get<RoomFeature>().Rooms.Members(room)
        );
        // The untouched room goes on carrying frames between its two members.
        hunter.Do(link => link.SendBinary([9]));
        LinkPlayer.Until(() => challenger.Bytes.Count == 1, hunter, challenger);
    }

    [Fact]
    public void TheLinkWritesANullAsNullAndReadsItBack()
    {
        var start = Deck(1);
        start.stageMapData = null;
        var json = GeneralJson.Write(start);
        // The field is written out with null and not left away, and a false value is written as
        // well.
        Assert.Contains("\"stageMapData\":null", json);
        Assert.Contains("\"is_auto\":false", json);
        // Reading back must give the same null and the same deck, not a default in their place.
        Assert.True(GeneralJson.TryRead(json, out BattleStartNotifycationData? read));
        Assert.Null(read.stageMapData);
        Assert.Equal(start.deckCharacterIds, read.deckCharacterIds);
        // An array is no start record; the reader reports that by its result and does not throw.
        Assert.False(GeneralJson.TryRead("[1]", out read));
    }

    /// <summary>A team member that the user does not own once went as level 0, which the other phone refused.</summary>
    [Fact]
    public void AStartRecordOfATeamNotOwnedPassesTheOtherPhonesCheck()
    {
        using var rig = new FrameRig();
        var teams = rig.Game.Teams;
        // The player's own character comes first and the two below follow, so the record has three
        // members, none of them owned.
        rig.Game.UserData.m_selectCharacterId = 101;
        teams.m_escapeCharacterNumbers = [201, 301];
        teams.m_challengerCharacterPlacements = [0, 1, 2, 3, 4, 5];
        teams.m_npcChallengerThinkingTypes = [1, 1];

        var record = BattleStartDeck.Create(1, null);

        // Level 0 stands for not owned, one entry for each of the three members.
        Assert.Equal([0, 0, 0], record.characterLevels);
        // The same check that the receiving phone runs on a start from the challengers.
        Assert.True(BattleStartRecordCheck.IsSound(record, isHunterSide: false));
    }

    [Fact]
    public void TheLinkReadsTheOtherPhonesStartOnlyWhenItIsSound()
    {
        // Adds one whole member and keeps the lists in step, so that the size of the team is the
        // only thing that can be wrong. The new place is the old length: after 0 and 1 comes 2.
        static void Grow(BattleStartNotifycationData deck, string id)
        {
            deck.deckCharacterIds = [.. deck.deckCharacterIds, id];
            deck.characterCostumeIds = [.. deck.characterCostumeIds, 0];
            deck.characterLevels = [.. deck.characterLevels, 1];
            deck.placements = [.. deck.placements, deck.placements.Length];
            deck.thinkingtypes = [.. deck.thinkingtypes, 1];
        }
        // Each entry takes a sound deck of its type and spoils a single thing, so a refusal points
        // to that rule; the text is shown when the check lets it through.
        var broken = new (string Why, int Type, Action<BattleStartNotifycationData> Break)[]
        {
            ("no deck", 1, deck => deck.deckCharacterIds = []),
            ("short levels", 1, deck => deck.characterLevels = [5]),
            ("short costumes", 1, deck => deck.characterCostumeIds = [0, 0, 0]),
            ("not a number", 1, deck => deck.deckCharacterIds = ["101", "x"]),
            ("a sign", 2, deck => deck.deckCharacterIds = ["+100101", "100201"]),
            ("no such character", 1, deck => deck.deckCharacterIds = ["101", "9999"]),
            ("a hunter among the challengers", 1, deck => deck.deckCharacterIds = ["101", "100101"]),
            ("a challenger among the hunters", 2, deck => deck.deckCharacterIds = ["100101", "201"]),
            ("a negative level", 1, deck => deck.characterLevels = [-1, 7]),
            ("past the top level", 2, deck => deck.characterLevels = [5, 11]),
            ("another character's costume", 1, deck => deck.characterCostumeIds = [2010, 0]),
            ("no such costume", 2, deck => deck.characterCostumeIds = [0, 77]),
            ("no placements", 1, deck => deck.placements = [0]),
            ("a place off the side", 2, deck => deck.placements = [0, 2]),
            ("a negative place", 1, deck => deck.placements = [-1, 1]),
            ("unknown thinking", 1, deck => deck.thinkingtypes = [9]),
            ("a reply without the stage's draw", 2, deck => deck.stageMapData = null),
            ("three hunters", 2, deck => Grow(deck, "100301")),
            ("seven challengers", 1, deck =>
            {
                foreach (var id in new[] { "301", "401", "501", "601", "701" })
                    Grow(deck, id);
            }),
        };
        // The check looks characters, costumes and levels up in the master data, so an application
        // that holds it must be current.
        using (var masters = new Application(new()))
        using (masters.Enter())
        {
            masters.Scenes.Persistent.AddChild(new Node("masters")).Add(new MasterDataManager());
            // Both decks must pass untouched first, or the refusals further down would prove
            // nothing.
            Assert.True(BattleStartRecordCheck.IsSound(Deck(1), isHunterSide: false));
            Assert.True(BattleStartRecordCheck.IsSound(Deck(2), isHunterSide: true));
            var full = Deck(1);
            // Two members plus four make six, the largest team allowed; the entry with five more
            // makes seven and is refused.
            foreach (var id in new[] { "301", "401", "501", "601" })
                Grow(full, id);
            Assert.True(BattleStartRecordCheck.IsSound(full, isHunterSide: false));
            // A team member that its user does not own goes as level 0.
            var unowned = Deck(1);
            unowned.characterLevels = [5, 0];
            Assert.True(BattleStartRecordCheck.IsSound(unowned, isHunterSide: false));
            // The same sound record is refused from the wrong side.
            Assert.False(BattleStartRecordCheck.IsSound(Deck(1), isHunterSide: true));
            foreach (var (why, type, breakIt) in broken)
            {
                // A new deck for each case, so one break does not carry over to the next.
                var deck = Deck(type);
                breakIt(deck);
                Assert.False(BattleStartRecordCheck.IsSound(deck, isHunterSide: type == 2), why);
            }
        }

        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);
        var bad = Deck(1);
        bad.characterLevels = [-3, 1];
        // The same rule over the real link: the receiver reports an error and never passes the
        // record on.
        challenger.Do(link => link.SendBattleStart(bad));
        LinkPlayer.Until(() => hunter.Heard.Contains("error"), hunter, challenger);
        Assert.Empty(hunter.Starts);
    }

    [Fact]
    public async Task TheRoomsLoginChecksTheKeyWhileLogoutAndPingNeedNoSession()
    {
        var account = m_server.NewAccountPastGuide();
        using var api = account.LogIn();
        // Only the right key with its own user id may pass: the third case uses a valid key for
        // another id, and the last leaves both empty.
        var cases = new (string Key, string Uid, int RetCode)[]
        {
            (api.LoginKey, $"{account.Id}", WWWResponse.RET_SUCCESS),
            ("wrong", $"{account.Id}", WWWResponse.RET_INVALID_LOGIN),
            (api.LoginKey, $"{account.Id + 1}", WWWResponse.RET_INVALID_LOGIN),
            ("", "", WWWResponse.RET_INVALID_LOGIN),
        };
        foreach (var (key, uid, retCode) in cases)
        {
            var body = new StringContent(PlainJson.Write(new MatchingLoginReq { key = key, uid = uid }));
            var answer = await api.Http.PostAsync(ApiPaths.MATCHING_DIRECTORY + RoomFeature.AUTH, body);
            var envelope = PlainJson.Read<WWWResponse<LoginRes>>(await answer.Content.ReadAsStringAsync());
            // A refusal is told by the code inside the answer's envelope.
            Assert.Equal(retCode, envelope.retCode);
            // A session is handed out on success alone; LinkPlayer.LogInToRooms relies on this
            // header being there.
            Assert.Equal(retCode == WWWResponse.RET_SUCCESS, answer.Headers.Contains("Set-Cookie"));
        }

        // A client with no login and no cookie, which talks to the server directly and not through
        // a proxy.
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false })
        {
            BaseAddress = new(m_server.Address),
        };
        var logout = await stranger.PostAsync(
            ApiPaths.MATCHING_DIRECTORY + RoomFeature.LOGOUT,
            new StringContent("{}")
        );
        var logoutEnvelope = PlainJson.Read<WWWResponse<LoginRes>>(await logout.Content.ReadAsStringAsync());
        // Logging out without a session counts as success, so a client may do it at any time.
        Assert.Equal(WWWResponse.RET_SUCCESS, logoutEnvelope.retCode);
        var ping = await stranger.GetStringAsync(ApiPaths.MATCHING_DIRECTORY + RoomFeature.PING);
        Assert.True(PlainJson.Read<WWWResponse<LoginRes>>(ping).success);
    }

    /// <summary>
    /// http becomes ws and https becomes wss, while host, port and directory stay as they are and
    /// "ws" is added to the end.
    /// </summary>
    [Theory]
    [InlineData("http://host:81/kwq_sample/", "ws://host:81/kwq_sample/ws")]
    [InlineData("https://host/kwq_sample/", "wss://host/kwq_sample/ws")]
    public void TheSocketAddressKeepsTheSchemesSecurity(string address, string socket) =>
        Assert.Equal(socket, WebSocketClientManager.SocketAddress(address));

    [Fact]
    public void TheSessionCookieComesFromTheJarOfTheSocketsHost()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var api = app.SetService(new ApiMgr());
        // The session stands between two other cookies, so its value must be cut out by name: the
        // whole text gives "abc".
        api.cookies["host/kwq_sample/"] = "a=1;JSESSIONID=abc;b=2";
        // The same host without the directory has a session of its own, which must not be taken
        // for the socket's.
        api.cookies["host"] = "JSESSIONID=api";
        Assert.Equal("abc", WebSocketClientManager.SessionCookie("ws://host/kwq_sample/ws"));
        // A host with no entry in the jar gives an empty session and no exception.
        Assert.Equal("", WebSocketClientManager.SessionCookie("ws://other/kwq_sample/ws"));
    }
}

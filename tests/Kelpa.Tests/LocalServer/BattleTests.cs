/*
 * Checks the battle from the stage data a client asks for to the points, ranks, rewards and
 * missions that its end brings. NewPlayer makes a logged-in account past the guide, and Register
 * and Finish then call BattleFeature through the server's Context, where no HTTP request is
 * involved. Register must come first, because Finish has to send back the battle id and key that
 * it returned. A registered battle stays open in BattleRecords, and blocks matching, until a
 * report, a give-up or a request for its result settles it.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>The API's battle calls and the settlement of battles that the game server registered.</summary>
public sealed class BattleTests : IDisposable
{
    /// <summary>
    /// A character on the challengers' side, where GuideFeature.FIRST_HUNTER is on the hunters'.
    /// The same number just below is a mission's id and has nothing to do with it.
    /// </summary>
    const int CHICK = 101;
    const int PLAY_ONE_BATTLE = 101;
    const int CAPTURE_EIGHT = 201;
    const int RESCUE_TWO = 301;

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Pairs an account with one session of it. Disposing closes only the client; the server
    /// belongs to the test class.
    /// </summary>
    sealed record Player(TestAccount Account, ApiClient Api) : IDisposable
    {
        public void Dispose() => Api.Dispose();
    }

    /// <summary>
    /// The character played decides the side: the default plays a hunter, CHICK a challenger.
    /// </summary>
    Player NewPlayer(int playing = GuideFeature.FIRST_HUNTER)
    {
        var account = m_server.NewAccountPastGuide(playing: playing);
        return new(account, account.LogIn());
    }

    /// <summary>What the game server does on "room/battleStart".</summary>
    BattleStartResultData Register(Player player, string roomId = "room")
    {
        // The login key must be that of the player's current session. One entry is expected back,
        // so this helper suits only a player without an open battle; a second registration returns
        // an empty list.
        var start = new BattleStartData
        {
            userId = player.Account.Id,
            loginKey = player.Api.LoginKey,
            npcBattle = true,
        };
        return Assert.Single(
            m_server
                .Context.Transact(player.Account.Id, call => BattleFeature.Register(call, roomId, start))
                .resData.battleStartResultDataList
        );
    }

    /// <summary>What the game server does on "room/battleFinish".</summary>
    WWWResponse<BattleRes> Finish(Player player, BattleStartResultData key, bool isWin, int captures = 0)
    {
        // Takes id and key from Register's answer and the login key from the player's session, so
        // after a new login the caller must pass a Player with the new client. Each call also
        // moves the server's clock on by a whole battle.
        var finish = new BattleFinishData
        {
            userId = player.Account.Id,
            loginKey = player.Api.LoginKey,
            userBattleId = key.userBattleId,
            battleKey = key.battleKey,
            resultType = isWin ? UserBattle.RESULT_TYPE_WIN : UserBattle.RESULT_TYPE_LOSE,
            resultNumber = 2,
            hCaptureCount = captures,
        };
        // The battle is played out on the server's clock.
        m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
        return m_server.Context.Transact(player.Account.Id, call => BattleFeature.Finish(call, finish));
    }

    static MatchingRes Matching(Player player) => player.Api.Get<MatchingRes>(ApiPaths.MATCHING_DATA).resData;

    [Theory]
    [InlineData(GuideFeature.FIRST_HUNTER, true)]
    [InlineData(CHICK, false)]
    public void BattleDataGivesATownStageWithSortedItemsSixWalksAndMindsThatMove(int playing, bool isHunter)
    {
        using var player = NewPlayer(playing);
        var walks = m_server.Context.Masters.Table<StageLottery.DestinationRow>("battleDestination");
        // Minds that belong to hunters; the other two in allMinds belong to challengers.
        string[] hunterMinds = ["衛兵", "狩人", "天才"];
        string[] allMinds = ["隠者", "侍従", .. hunterMinds];
        // The stage can differ from one answer to the next, so the rules are checked on eight
        // battles in a row.
        for (var battle = 0; battle < 8; battle++)
        {
            var answer = player.Api.Post<BattleRes>(
                ApiPaths.BATTLE_DATA,
                new BattleDataNpcReq { isNpc = true, npcRankLv = 7 }
            );
            Assert.Equal((0, 0), (answer.retCode, answer.resData.result));
            var stage = answer.resData.stageMapData;
            Assert.Contains(stage.stageMapId, new[] { 2, 3 });

            var items = stage.stageMapItemList;
            Assert.Equal(6, items.Count);
            // Items must come sorted by appearance. OrderBy keeps the order of equal values, so
            // ties cannot fail this.
            Assert.Equal(items.OrderBy(item => item.appearance).Select(item => item.id), items.Select(item => item.id));
            // The numbers 1 to 6 each occur once, but in any order, since the list is sorted by
            // appearance and not by number.
            Assert.Equal([1, 2, 3, 4, 5, 6], items.Select(item => item.no).Order());
            Assert.All(items, item => Assert.InRange(item.appearance, 1, 99));
            Assert.Equal(3, items.Select(item => item.type).Distinct().Count());

            var routes = stage.stageMapDestinationList;
            // Routes, unlike items, must come in the order of their numbers, and no two may share
            // their first point.
            Assert.Equal([1, 2, 3, 4, 5, 6], routes.Select(route => route.no));
            Assert.Equal(6, routes.Select(route => route.point1).Distinct().Count());
            Assert.All(routes, route =>
                Assert.Contains(walks, row =>
                    row.id == route.id && row.map_id == stage.stageMapId && row.wait_1 == route.wait1
                )
            );

            var (own, other) = (answer.resData.thinking, answer.resData.npcThinking);
            // A battle has two hunters and six challengers. The player's own side needs minds for
            // everyone but the player, so 2 - 1 = 1 or 6 - 1 = 5; the computer's side needs all of
            // them.
            Assert.Equal(isHunter ? 1 : 5, own.thinkingCharaList.Count);
            Assert.Equal(isHunter ? 6 : 2, other.thinkingCharaList.Count);
            Assert.All(own.thinkingCharaList.Concat(other.thinkingCharaList), mind =>
                Assert.Contains(mind.chara, allMinds)
            );
            // Regroups the minds by side, so that the same checks serve both cases of the theory.
            var (hunters, challengers) = isHunter ? (own, other) : (other, own);
            Assert.All(hunters.thinkingCharaList, mind => Assert.Contains(mind.chara, hunterMinds));
            // The computer's own challengers have nobody to follow, so they all walk.
            Assert.All(other.thinkingCharaList, mind => Assert.NotEqual("侍従", mind.chara));
            Assert.DoesNotContain(challengers.thinkingCharaList, mind => hunterMinds.Contains(mind.chara));

            var npc = answer.resData.npc;
            Assert.NotEqual(0, npc.id);
            Assert.Equal(isHunter ? Npc.ENEMY_CATEGORY_CHALLENGER : Npc.ENEMY_CATEGORY_HUNTER, npc.enemyCategory);
            // The computer's members name only a costume, so the character is looked up through
            // the costume table before counting and checking sides.
            var cast = npc.npcCharaList.Select(member =>
                m_server.Context.Masters.Tables.costumeList.Single(costume => costume.id == member.costumeId).charaId
            );
            Assert.Equal(isHunter ? 6 : 2, cast.Distinct().Count());
            // Category 1 marks hunters: a hunter player must meet none of them, and a challenger
            // only them.
            Assert.All(cast, chara => Assert.Equal(!isHunter, m_server.Context.Masters.Chara(chara).category == 1));
        }

        // Without the computer opponent there is no npc and no minds for the other side, but the
        // player's own side still gets its full number.
        var online = player.Api.Post<BattleRes>(ApiPaths.BATTLE_DATA, new BattleDataReq { lvAverage = 3 }).resData;
        Assert.Equal((0, 0), (online.npc.id, online.npcThinking.thinkingCharaList.Count));
        Assert.Equal(isHunter ? 1 : 5, online.thinking.thinkingCharaList.Count);
        // This request can choose its stage, but only among the playable ones: 3 is given as
        // asked, while 1 is replaced by another.
        var chosen = player.Api.Post<BattleRes>(ApiPaths.BATTLE_DATA, new BattleDataDebReq { stageMapId = 3 });
        Assert.Equal(3, chosen.resData.stageMapData.stageMapId);
        var tutorial = player.Api.Post<BattleRes>(ApiPaths.BATTLE_DATA, new BattleDataDebReq { stageMapId = 1 });
        Assert.NotEqual(1, tutorial.resData.stageMapData.stageMapId);
    }

    /// <summary>The client's own readers make a full computer team and moving minds of the answer.</summary>
    [Theory]
    [InlineData(GuideFeature.FIRST_HUNTER, true)]
    [InlineData(CHICK, false)]
    public void TheClientReadsAFullTeamAndMovingMindsFromTheAnswer(int playing, bool isHunter)
    {
        using var player = NewPlayer(playing);
        var answer = player
            .Api.Post<BattleRes>(ApiPaths.BATTLE_DATA, new BattleDataNpcReq { isNpc = true, npcRankLv = 9 })
            .resData;
        // Held for its lifetime only: the client's master data is read while the rig is up.
        using var game = Kelpa.Tests.Game.FrameRig.PastTutorial();
        var characters = MasterDataManager.Instance.Character;
        var team = characters.GetNpcData(answer.npc);
        // Counting distinct models also shows that no character appears twice in the team.
        Assert.Equal(isHunter ? 6 : 2, team.Members.Select(member => member.ModelId).Distinct().Count());
        Assert.All(team.Members, member => Assert.True(member.Level >= 1));

        THINKING_TYPE[] hunters = [THINKING_TYPE.HUN_GUARDS, THINKING_TYPE.HUN_HUNTER, THINKING_TYPE.HUN_GENIUS];
        THINKING_TYPE[] challengers = [THINKING_TYPE.CH_HERMIT, THINKING_TYPE.CH_CHAMBERLAIN];
        // The first argument tells whether it is the player's own side, the second whether that
        // side plays hunters, so the second is negated for the opponent.
        var own = characters.GetNpcThinkingData(true, isHunter, answer.thinking);
        var other = characters.GetNpcThinkingData(false, !isHunter, answer.npcThinking);
        Assert.All(isHunter ? own : other, mind => Assert.Contains(mind, hunters));
        Assert.All(isHunter ? other : own, mind => Assert.Contains(mind, challengers));
        Assert.DoesNotContain(THINKING_TYPE.CH_CHAMBERLAIN, other);
    }

    /// <summary>
    /// Follows one battle through a restart: it is registered, found open, settled without a
    /// report, and then reported late. Only the first settlement may count.
    /// </summary>
    [Fact]
    public void AnOpenBattleHoldsTheMatchingUntilItIsSettledAsLostAndIsNeverPaidTwice()
    {
        using var player = NewPlayer();
        Assert.Equal(ApiResult.RESULT_OK, Matching(player).result);
        var key = Register(player);
        // A second start while a battle is open is refused by returning no start data; the first
        // battle stays as it was.
        var twice = new BattleStartData { userId = player.Account.Id, loginKey = player.Api.LoginKey };
        Assert.Empty(
            m_server
                .Context.Transact(player.Account.Id, call => BattleFeature.Register(call, "room", twice))
                .resData.battleStartResultDataList
        );

        // The server stops with the client; the battle is still open when both come back.
        m_server.Stop();
        m_server.Start();
        using var again = player.Account.LogIn();
        // The open battle is stored with the account, so matching is still held after the restart
        // and a new login.
        Assert.Equal(MatchingRes.RESULT_IN_PLAY, again.Get<MatchingRes>(ApiPaths.MATCHING_DATA).resData.result);

        // Asking for the result while a battle is open settles it as lost, with no rank points for
        // the character.
        var settled = again.Post<BattleRes>(ApiPaths.BATTLE_RESULT_DATA, new BattleResultReq());
        Assert.Equal((0, 0), (settled.retCode, settled.resData.result));
        Assert.Equal(0, settled.resData.battleFinishResultData.charaRankPoint);
        var records = player.Account.State<BattleRecords>();
        Assert.Null(records.Open);
        // One battle, no win, one stop: an abandoned battle is counted apart from one given up.
        Assert.Equal((1, 0, 1), (records.BattleCount, records.WinCount, records.StopCount));

        // The client's own report of that battle comes late: it gets the same answer and nothing more.
        var late = Finish(player with { Api = again }, key, isWin: true);
        Assert.Equal(0, late.resData.result);
        // Both results are compared as JSON, so a difference in any written field would show, not
        // just in the points.
        Assert.Equal(
            PlainJson.Write(settled.resData.battleFinishResultData),
            PlainJson.Write(late.resData.battleFinishResultData)
        );
        // With nothing open the call still succeeds, and the counters checked below show that no
        // second battle was recorded.
        var none = again.Post<BattleRes>(ApiPaths.BATTLE_RESULT_DATA, new BattleResultReq());
        Assert.Equal((0, 0), (none.retCode, none.resData.result));
        Assert.Equal(ApiResult.RESULT_OK, again.Get<MatchingRes>(ApiPaths.MATCHING_DATA).resData.result);
        Assert.Equal(1, player.Account.State<BattleRecords>().BattleCount);
        Assert.Equal(0, player.Account.Holdings.User.rankPoint);
    }

    /// <summary>
    /// The give-up settles the battle at once. The win that follows carries the right key, yet gets
    /// the stored result back and changes neither the counters nor the rank.
    /// </summary>
    [Fact]
    public void AGiveUpLosesEvenIfAWinIsReportedAfterIt()
    {
        using var player = NewPlayer();
        var key = Register(player);
        var givenUp = player.Api.Post<BattleRes>(
            ApiPaths.BATTLE_RESULT_DATA,
            new BattleResultReqGiveUp { isGiveUp = true, hCaptureCount = 2 }
        );
        Assert.Equal(0, givenUp.resData.battleFinishResultData.userRankPoint);
        var win = Finish(player, key, isWin: true);
        Assert.Equal(
            givenUp.resData.battleFinishResultData.userRankPoint,
            win.resData.battleFinishResultData.userRankPoint
        );
        var records = player.Account.State<BattleRecords>();
        // A give-up has a counter of its own; the battle still counts as one played and none won.
        Assert.Equal((1, 0, 1), (records.BattleCount, records.WinCount, records.GiveUpCount));
        Assert.Equal((1, 0), (player.Account.Holdings.User.rankLv, player.Account.Holdings.User.rankPoint));
    }

    [Fact]
    public void ALostBattleThatWasPlayedOutStillEarnsTheLosePoints()
    {
        using var player = NewPlayer();
        var lost = Finish(player, Register(player), isWin: false);
        // Row 0 of each table is rank 1, where the new account and its character stand.
        var (users, characters) = (
            m_server.Context.Masters.Tables.playerRankList,
            m_server.Context.Masters.Tables.charaRankList
        );
        var result = lost.resData.battleFinishResultData;
        Assert.Equal(
            (users[0].loseRankPoint, characters[0].loseRankPoint),
            (result.userRankPoint, result.charaRankPoint)
        );
        // The account began with no points, so its balance equals exactly what this defeat earned.
        Assert.Equal(users[0].loseRankPoint, lost.commonData!.user.rankPoint);
        // The guide moves on once the character has any points, win or lose.
        Assert.True(Assert.Single(lost.commonData.updateUserCharaList).rankPoint >= 1);
    }

    /// <summary>
    /// All four reports aim at the same open battle, so each also shows that the ones before it
    /// left it unsettled.
    /// </summary>
    [Fact]
    public void AReportWithAWrongKeyOrResultChangesNothing()
    {
        using var player = NewPlayer();
        var key = Register(player);
        // The cases spoil one thing at a time: the login key, the battle key, the battle id and
        // the result type. All else stays valid, so each refusal has a single cause.
        var cases = new (BattleStartResultData Key, string LoginKey, int ResultType, int Result)[]
        {
            (key, "wrong", UserBattle.RESULT_TYPE_WIN, BattleRes.RESULT_INVALID_PASS),
            (new() { userBattleId = key.userBattleId, battleKey = "wrong" }, player.Api.LoginKey, 1, 6),
            (new() { userBattleId = key.userBattleId + 1, battleKey = key.battleKey }, player.Api.LoginKey, 1, 6),
            (key, player.Api.LoginKey, UserBattle.RESULT_TYPE_INVALID, BattleRes.RESULT_INVALID_DATA),
        };
        foreach (var (battle, loginKey, resultType, result) in cases)
        {
            var finish = new BattleFinishData
            {
                userId = player.Account.Id,
                loginKey = loginKey,
                userBattleId = battle.userBattleId,
                battleKey = battle.battleKey,
                resultType = resultType,
            };
            var answer = m_server.Context.Transact(player.Account.Id, call => BattleFeature.Finish(call, finish));
            Assert.Equal(result, answer.resData.result);
            // A refused report carries no common data, so the client has no changed holdings to
            // take over.
            Assert.Null(answer.commonData);
        }
        Assert.NotNull(player.Account.State<BattleRecords>().Open);
        Assert.Equal(MatchingRes.RESULT_IN_PLAY, Matching(player).result);
    }

    [Fact]
    public void WinsFillTheRanksWithinTheRankAndGiveTheRewardOfEveryRankReached()
    {
        using var player = NewPlayer();
        var masters = m_server.Context.Masters;
        var ranks = masters.Tables.playerRankList;
        // One win fills rank 1, carries on through the whole of rank 2 and leaves two points in rank 3.
        var start = ranks[0].nextRankPoint + ranks[1].nextRankPoint - ranks[0].winRankPoint + 2;
        // Written straight into the account, so that a single win is enough to pass two ranks.
        player.Account.Edit(call => call.User.rankPoint = start);
        // Read before the battle, because the jewels paid are measured as a difference.
        var before = player.Account.Holdings.User;

        var key = Register(player);
        var finished = Finish(player, key, isWin: true, captures: 3);
        var common = finished.commonData!;
        var result = finished.resData.battleFinishResultData;
        Assert.Equal(ranks[0].winRankPoint, result.userRankPoint);
        // The win lifts the points to the needs of ranks 1 and 2 together plus 2. Taking off each
        // need in turn leaves rank 3 with 2 points.
        Assert.Equal((3, 2), (common.user.rankLv, common.user.rankPoint));
        Assert.True(common.rankUp);
        // Rows 1 and 2 are ranks 2 and 3, the ones reached. Passing two at once pays both rewards,
        // and rank 1 pays nothing.
        var jewels = masters.Reward(ranks[1].rewardId).gold + masters.Reward(ranks[2].rewardId).gold;
        Assert.Equal(jewels, common.user.freeGold - before.freeGold);

        var hunter = Assert.Single(common.updateUserCharaList);
        Assert.Equal(GuideFeature.FIRST_HUNTER, hunter.charaId);
        // The character's points are counted apart from the player's: one win earns them but does
        // not lift the character out of rank 1, so only the player's rank-up is flagged.
        Assert.Equal(masters.Tables.charaRankList[0].winRankPoint, result.charaRankPoint);
        Assert.Equal((1, result.charaRankPoint), (hunter.rankLv, hunter.rankPoint));
        Assert.False(common.charaRankUp);
    }

    /// <summary>
    /// Points carry over several ranks: 60 at rank 1 less 20 leaves 40, less 30 leaves 10 at rank
    /// 3. A loss stops at zero and never lowers the rank: 2 - 3 at rank 3 gives 0, while 5 - 3 at
    /// rank 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 1, 10)]
    [InlineData(1, 15, 10, 2, 5)]
    [InlineData(1, 0, 60, 3, 10)]
    [InlineData(3, 2, -3, 3, 0)]
    [InlineData(1, 5, -3, 1, 2)]
    public void TheRankLadderCountsWithinTheRank(int rank, int point, int change, int newRank, int newPoint)
    {
        // Character ranks need 20, 30, 40 ... points.
        var ladder = RankLadder.ForCharacters(m_server.Context.Masters);
        Assert.Equal((newRank, newPoint), ladder.Advance(rank, point, change));
        // The highest rank has nothing to carry into, so points simply add up there: 2 + 5 = 7.
        Assert.Equal((ladder.MaxRank, 7), ladder.Advance(ladder.MaxRank, 2, 5));
    }

    /// <summary>
    /// Plays two battles as a hunter, one lost with three captures and one won with none, and
    /// compares what each answer reports with the stored book.
    /// </summary>
    [Fact]
    public void BattlesCountIntoTheMissionsThatTheyMoveOn()
    {
        using var player = NewPlayer();
        var first = Finish(player, Register(player, "first"), isWin: false, captures: 3).commonData!;
        var played = Assert.Single(first.clearUserMissionItemList);
        // Losing does not matter to this mission: one finished battle clears it.
        Assert.Equal((PLAY_ONE_BATTLE, UserMissionItem.STATE_CLEAR), (played.missionItemId, played.state));
        Assert.True(first.clearMission && first.updateMission);
        // The updated list holds cleared missions as well as those that only moved on, in the
        // book's order.
        Assert.Equal(
            [PLAY_ONE_BATTLE, CAPTURE_EIGHT],
            first.updateUserMissionItemList.Select(mission => mission.missionItemId)
        );
        // Three captures are counted but do not clear the mission, so it appears only among the
        // updates.
        Assert.Equal(3, first.updateUserMissionItemList[1].times);

        // No capture this time: only the missions of a hunter's captures were open, and none moved.
        var second = Finish(player, Register(player, "second"), isWin: true).commonData!;
        Assert.Empty(second.updateUserMissionItemList);
        Assert.False(second.updateMission);

        var book = player.Account.State<MissionBook>();
        Assert.Equal([PLAY_ONE_BATTLE, CAPTURE_EIGHT, RESCUE_TWO], book.Items.Select(item => item.missionItemId));
        // The first mission stays at 1 after two battles, because a cleared mission counts no
        // further. RESCUE_TWO stays at 0, since no battle here was played as a challenger.
        Assert.Equal([1, 3, 0], book.Items.Select(item => item.times));
    }

    /// <summary>The home's mission badge counts the missions cleared whose reward has not been taken.</summary>
    [Fact]
    public void TheTopCountsTheMissionsClearedByBattles()
    {
        using var player = NewPlayer();
        // Asks the server anew each time, so the badge is compared before the battle, after it and
        // after the reward.
        int Cleared() => player.Api.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.clearMissionCount;

        Assert.Equal(0, Cleared());
        Finish(player, Register(player, "first"), isWin: false);
        // One lost battle without captures is enough, because the mission asks only for a battle
        // played.
        Assert.Equal(1, Cleared());

        // Its reward taken, the mission no longer waits.
        m_server.Context.Transact(player.Account.Id, call =>
            MissionBook.Of(call).Items[0].state = UserMissionItem.STATE_REWARD
        );
        Assert.Equal(0, Cleared());
    }

    /// <summary>
    /// The side told must follow the character played, so a challenger is used here in place of the
    /// default hunter.
    /// </summary>
    [Fact]
    public void TheMatchingDataTellsTheRankTheCharacterAndItsSide()
    {
        using var player = NewPlayer(CHICK);
        var data = Matching(player);
        // In order: result, player's rank, character's rank, battles played and side, as they
        // stand before the first battle.
        Assert.Equal(
            (0, 1, 1, 0, Chara.CATEGORY_CHALLENGER),
            (data.result, data.userRank, data.playerCharaRank, data.battleCount, data.category)
        );
        // Built by hand because NewPlayer makes only accounts past the guide. This one has a
        // session but no character to play, so matching refuses it as an invalid user.
        using var newcomer = new Player(m_server.NewAccount(), new ApiClient(m_server));
        newcomer.Api.LogIn(newcomer.Account);
        Assert.Equal(MatchingRes.RESULT_INVALID_USER, Matching(newcomer).result);
    }
}

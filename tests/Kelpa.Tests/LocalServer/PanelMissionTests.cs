/*
 * Checks the panel board, a set of nine cells that battles fill and that pays for single cells and
 * for the whole. NewPlayer gives a logged-in player, Battle runs a fight through registration and
 * settlement in the server's own features, and Board fetches the result over the API as a client
 * would. ClearAll skips the fights where a test is only about claiming. The board belongs to a
 * period, so the last tests move the clock, and one the time zone, to see when it is replaced and
 * when it must stay.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>The panel board: its list, the battles counted into its cells, its claims and its period.</summary>
public sealed class PanelMissionTests : IDisposable
{
    /// <summary>
    /// A character id. It equals PLAY_THREE below, but that one names a cell of the board, and the
    /// two are never compared.
    /// </summary>
    const int PIPWICK = 101;
    const int BOARD_JEWELS = 300;
    const int CELL_COUNT = 9;
    /// <summary>
    /// These name cells as the master tables do. A claim needs the player's own id for the cell
    /// instead, which is the id of the item that Cell returns.
    /// </summary>
    const int PLAY_THREE = 101;
    const int WIN_TWO = 102;
    const int CAPTURE_SIX = 103;
    const int TWO_WINS_IN_A_ROW = 105;
    const int AS_CHALLENGER = 108;
    const int AS_PIPWICK = 109;

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    sealed record Player(TestAccount Account, ApiClient Api) : IDisposable
    {
        /// <summary>
        /// Closes only the client; the account lives in the test server, so a second Player can be
        /// made for it later.
        /// </summary>
        public void Dispose() => Api.Dispose();
    }

    Player NewPlayer()
    {
        var account = m_server.NewAccountPastGuide(playing: PIPWICK);
        return new(account, account.LogIn());
    }

    /// <summary>A battle registered and settled as the game server does, played as Pipwick.</summary>
    CommonData Battle(Player player, bool isWin)
    {
        // Registration hands out the battle's id and key, and the finish must send both back. The
        // room name is new each time, so battles in one test don't meet in the same room.
        var key = Assert.Single(
            m_server
                .Context.Transact(player.Account.Id, call => BattleFeature.Register(
                        call,
                        $"room{Guid.NewGuid():N}",
                        new BattleStartData
                        {
                            userId = player.Account.Id,
                            loginKey = player.Api.LoginKey,
                            npcBattle = true,
                        }
                    ))
                .resData.battleStartResultDataList
        );
        var finish = new BattleFinishData
        {
            userId = player.Account.Id,
            loginKey = player.Api.LoginKey,
            userBattleId = key.userBattleId,
            battleKey = key.battleKey,
            resultType = isWin ? UserBattle.RESULT_TYPE_WIN : UserBattle.RESULT_TYPE_LOSE,
            resultNumber = 2,
        };
        // The battle is played out on the server's clock.
        m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
        return m_server.Context.Transact(player.Account.Id, call => BattleFeature.Finish(call, finish)).commonData!;
    }

    /// <summary>
    /// Single also asserts that the player has exactly one board, so a second one left over from an
    /// old period would fail here.
    /// </summary>
    static PanelMissionData Board(Player player) =>
        Assert.Single(player.Api.Get<PanelMissionRes>(ApiPaths.PANEL_MISSION_LIST).resData.panelMissionDataList);

    static UserPanelMissionItem Cell(PanelMissionData board, int cellId) =>
        board.userPanelMission.userPanelMissionItemList.Single(item => item.panelMissionItemId == cellId);

    WWWResponse<PanelMissionRes> ClaimBoard(Player player, long id) =>
        player.Api.Post<PanelMissionRes>(ApiPaths.PANEL_MISSION_COMP, new PanelMissionReq { userPanelMissionId = id });

    /// <summary>Clears every cell of the player's board as battles would have.</summary>
    void ClearAll(Player player) =>
        player.Account.Edit(call =>
        {
            // Only the states and the completion date are set; the counts in the cells stay as
            // they were. The date is written by hand because no battle runs here to complete the
            // board.
            foreach (var cell in PanelMissionBook.Of(call)[0].userPanelMission.userPanelMissionItemList)
                cell.state = UserPanelMissionItem.STATE_CLEAR;
            PanelMissionBook.Of(call)[0].userPanelMission.compDate = call.Now;
        });

    [Fact]
    public void TheTopNamesOneBoardOfNineCellsWithItsBanner()
    {
        using var player = NewPlayer();
        var top = player.Api.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;
        var board = Assert.Single(top.panelMissionTopDataList);
        Assert.Equal(CELL_COUNT, board.panelMission.panelMissionItemList.Count);
        // This counts complete boards whose reward is still unclaimed: 0 on a new board, 1 once it
        // is complete, and 0 again after the claim.
        Assert.Equal(0, board.notRewardCount);
        Assert.True(board.panelMission.endDate > m_server.Time.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Contains(top.eventList, banner => banner.type == Event.TYPE_PANEL_MISSION && banner.enabled);

        var listed = Board(player);
        Assert.Equal(board.panelMission.id, listed.panelMission.id);
        Assert.Equal(CELL_COUNT, listed.userPanelMission.userPanelMissionItemList.Count);
        Assert.All(listed.userPanelMission.userPanelMissionItemList, cell => Assert.Equal(0, cell.state));
    }

    [Fact]
    public void ARunOfWinsShowsTheRunItNeedsAsItsCount()
    {
        using var player = NewPlayer();
        var runs = Board(player)
            .panelMission.panelMissionItemList.Where(cell =>
                cell.type == Kelpa.Protocol.PanelMissionItem.TYPE_CONTINUE_WIN
            )
            .ToList();
        // Assert.All passes on an empty list, so the board must first be shown to have such a
        // cell.
        Assert.NotEmpty(runs);
        Assert.All(runs, cell => Assert.Equal(cell.value1, cell.times));
    }

    [Fact]
    public void BattlesCountIntoTheCellsThatTheyConcernAndALossBreaksARun()
    {
        using var player = NewPlayer();
        var won = Battle(player, isWin: true);
        Assert.True(won.updatePanelMission);
        var moved = Assert.Single(won.panelMissionResultDataList).updateUserPanelMissionItemList;
        // One win moves these five cells and no others. Ids are sorted first, so the order in
        // which the server reports them doesn't matter.
        Assert.Equal(
            [PLAY_THREE, WIN_TWO, TWO_WINS_IN_A_ROW, AS_CHALLENGER, AS_PIPWICK],
            moved.Select(cell => cell.panelMissionItemId).Order()
        );

        var lost = Battle(player, isWin: false);
        // The loss makes no progress in this cell, yet it must be in the report because its run
        // fell from 1 to 0.
        var broken = Assert.Single(
            Assert.Single(lost.panelMissionResultDataList).updateUserPanelMissionItemList,
            cell => cell.panelMissionItemId == TWO_WINS_IN_A_ROW
        );
        Assert.Equal(0, broken.winCount);
        var board = Board(player);
        // The loss counts as a battle played but not as a win, so these stand at 2 and 1.
        Assert.Equal(2, Cell(board, PLAY_THREE).times);
        Assert.Equal(1, Cell(board, WIN_TWO).times);
        Assert.Equal(0, Cell(board, TWO_WINS_IN_A_ROW).winCount);
        // A challenger captures no one.
        Assert.Equal(0, Cell(board, CAPTURE_SIX).times);
        // Two battles as Pipwick clear his cell, and the clear is kept.
        Assert.Equal(UserPanelMissionItem.STATE_CLEAR, Cell(board, AS_PIPWICK).state);
        Assert.Equal(UserPanelMissionItem.STATE_CLEAR, Cell(board, AS_CHALLENGER).state);

        // The loss ended the first run, so two more wins are needed, and the clear is reported by
        // the second of them.
        Battle(player, isWin: true);
        var third = Battle(player, isWin: true);
        Assert.Contains(Assert.Single(third.panelMissionResultDataList).clearUserPanelMissionItemList, cell =>
            cell.panelMissionItemId == TWO_WINS_IN_A_ROW
        );
        // The capture cell has not moved, so the board can't be complete however many battles were
        // won.
        Assert.Equal(0, Board(player).userPanelMission.compDate);
    }

    [Fact]
    public void TheFullBoardPaysOnceAndOnlyWhenComplete()
    {
        using var player = NewPlayer();
        var id = Board(player).userPanelMission.id;
        var refused = ClaimBoard(player, id);
        Assert.Equal(PanelMissionRes.RESULT_NOT_CLEAR, refused.resData.result);
        // The balance starts from zero, so the later checks for exactly 300 show one payment and
        // no more.
        Assert.Equal(0, player.Account.Holdings.User.freeGold);

        ClearAll(player);
        var top = player.Api.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;
        Assert.Equal(1, top.panelMissionTopDataList[0].notRewardCount);

        var paid = ClaimBoard(player, id);
        Assert.Equal(0, paid.resData.result);
        // The answer names the board's reward, while the jewels themselves are checked in the
        // stored account and in the balances sent along.
        Assert.Equal(Board(player).panelMission.rewardId, paid.resData.rewardId);
        Assert.Equal(BOARD_JEWELS, player.Account.Holdings.User.freeGold);
        Assert.Equal(BOARD_JEWELS, paid.commonData!.user.freeGold);
        Assert.NotEqual(0, Board(player).userPanelMission.rewardDate);

        // A board already paid and an id that the player doesn't hold give different results. The
        // balance is checked after both.
        Assert.Equal(PanelMissionRes.RESULT_ALREADY_RECEIVED, ClaimBoard(player, id).resData.result);
        Assert.Equal(PanelMissionRes.RESULT_NO_DATA, ClaimBoard(player, id + 1000).resData.result);
        Assert.Equal(BOARD_JEWELS, player.Account.Holdings.User.freeGold);
        Assert.Equal(
            0,
            player.Api.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.panelMissionTopDataList[0].notRewardCount
        );
    }

    [Fact]
    public void ACellIsClaimedOnceItIsClearedAndOnlyOnce()
    {
        using var player = NewPlayer();
        WWWResponse<PanelMissionRes> Claim(long id) =>
            player.Api.Post<PanelMissionRes>(
                ApiPaths.PANEL_MISSION_CLEAR,
                new PanelMissionReq { userPanelMissionItemId = id }
            );
        // Fetched before the cells are cleared; the id stays valid because ClearAll changes the
        // cell in place.
        var cell = Cell(Board(player), PLAY_THREE);
        Assert.Equal(PanelMissionRes.RESULT_NOT_CLEAR, Claim(cell.id).resData.result);
        ClearAll(player);
        Assert.Equal(0, Claim(cell.id).resData.result);
        // A claimed cell moves on from cleared to a state of its own, which is how a second claim
        // can be told apart.
        Assert.Equal(UserPanelMissionItem.STATE_FINISH_REWARD, Cell(Board(player), PLAY_THREE).state);
        Assert.Equal(PanelMissionRes.RESULT_ALREADY_RECEIVED, Claim(cell.id).resData.result);
    }

    [Fact]
    public void ANewPeriodStartsTheBoardAfresh()
    {
        using var player = NewPlayer();
        // Puts progress on the old board, so that the zero counts at the end show a fresh start
        // and not a board that was never touched.
        Battle(player, isWin: true);
        var before = Board(player);
        m_server.Time.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(before.panelMission.endDate).AddHours(1));
        using var later = new Player(player.Account, player.Account.LogIn());
        var after = Board(later);
        // The new period begins at the very moment the old one ends, with no gap and no overlap.
        Assert.Equal(before.panelMission.endDate, after.panelMission.startDate);
        Assert.NotEqual(before.userPanelMission.id, after.userPanelMission.id);
        // The game forgets the clear stamps it has shown only when the board's id changes.
        Assert.NotEqual(before.panelMission.id, after.panelMission.id);
        Assert.Equal(after.panelMission.id, after.userPanelMission.panelMissionId);
        Assert.All(after.userPanelMission.userPanelMissionItemList, cell => Assert.Equal(0, cell.times));
    }

    [Fact]
    public void SummerTimeInsideAPeriodKeepsTheProgress()
    {
        // Two hours ahead in summer and one from the first of October; the period from 20 September to 4 October spans it.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new(2000, 1, 1),
            new(2100, 1, 1),
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(default, 4, 1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(default, 10, 1)
        );
        m_server.Time.SetLocalTimeZone(
            TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(1), "z", "z", "z", [summer])
        );
        // Both dates lie in one period, but on either side of the change on the first of October,
        // so the local offset differs between the two board calls.
        m_server.Time.SetUtcNow(new DateTimeOffset(2027, 9, 22, 12, 0, 0, TimeSpan.Zero));
        using var player = NewPlayer();
        Battle(player, isWin: true);
        var before = Board(player);

        m_server.Time.SetUtcNow(new DateTimeOffset(2027, 10, 2, 12, 0, 0, TimeSpan.Zero));
        using var later = new Player(player.Account, player.Account.LogIn());
        var after = Board(later);

        // Each end is midnight by the offset of its own day. That makes the period 14 days and one
        // hour long, so counting 14 times 24 hours from the start would miss the end by an hour.
        var start = new DateTimeOffset(2027, 9, 20, 0, 0, 0, TimeSpan.FromHours(2));
        var end = new DateTimeOffset(2027, 10, 4, 0, 0, 0, TimeSpan.FromHours(1));
        Assert.Equal(
            (start.ToUnixTimeMilliseconds(), end.ToUnixTimeMilliseconds()),
            (after.panelMission.startDate, after.panelMission.endDate)
        );
        // The board is the same one and not a new one with equal dates; its id and the battle
        // counted before the change are both kept.
        Assert.Equal(before.userPanelMission.id, after.userPanelMission.id);
        Assert.Equal(1, Cell(after, PLAY_THREE).times);
    }
}

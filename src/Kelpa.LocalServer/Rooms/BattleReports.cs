namespace Kelpa.LocalServer;

/// <summary>
/// The battles' starts and finishes that come over the rooms' sockets. The battles themselves are kept with the
/// players' accounts (<see cref="BattleFeature"/>), which judges each report; here a start is taken once a room, and
/// a finish settles the sender's battle, keeps the room's one winner with the accounts and counts the room settled
/// for the sender. Used under the rooms' lock only.
/// </summary>
sealed class BattleReports(ServerContext server, GameRooms rooms)
{
    /// <summary>
    /// Registers the sender's battle once. Each player hears of its start once in a room, whether it was taken or
    /// refused; a further start there says nothing.
    /// </summary>
    public void Start(RoomConnection from, string roomId, string startJson)
    {
        if (rooms.MemberRoom(from, roomId) is not { } room || !room.Started.Add(from.Player.UserId))
            return;
        var start = PlainJson.TryRead(startJson, out BattleStartData? read) ? read : null;
        var refused = new BattleStartResultData { result = BattleRes.RESULT_INVALID_PASS, userId = from.Player.UserId };
        var results =
            start is null || start.userId != from.Player.UserId
                ? [refused]
                : server
                    .Transact(from.Player.UserId, call => BattleFeature.Register(call, roomId, start))
                    .resData.battleStartResultDataList;
        if (results.Count == 0)
            return;
        var answer = new BattleResultNotifyData
        {
            result = results[0].result,
            battleStartResultDataList = results,
            userCount = room.Members.Count,
        };
        var envelope = PlainJson.Write(RoomFrames.Success(answer));
        RoomFrames.Notify(from, RoomFrames.Envelope(RoomNotices.BATTLE_START, from.Player, envelope));
    }

    /// <summary>
    /// Settles the sender's battle once and tells the sender alone, with what it changed in the account; the opponent
    /// is not waited for.
    /// </summary>
    public void Finish(RoomConnection from, string finishJson)
    {
        var finish = PlainJson.TryRead(finishJson, out BattleFinishData? read) ? read : null;
        var answer = new BattleResultNotifyData { userCount = 1 };
        CommonData? common = null;
        var userId = from.Player.UserId;
        if (finish is null || finish.userId != userId)
            answer.result = BattleRes.RESULT_INVALID_PASS;
        else
        {
            var (roomId, isWinOpen) = ("", false);
            // The room's winner is kept with the accounts, in the transaction that pays the win, so a restart
            // between the two reports leaves no second win open.
            var settled = server.Transact(userId, call =>
            {
                var result = BattleFeature.Finish(call, finish, mayWin: room =>
                {
                    roomId = room;
                    isWinOpen = (call.Store.RoomWinner(room) ?? userId) == userId;
                    return isWinOpen;
                });
                var isWin = finish.resultType == UserBattle.RESULT_TYPE_WIN;
                if (result.result == ApiResult.RESULT_OK && roomId != "" && isWinOpen && isWin)
                    call.Store.KeepRoomWinner(roomId, userId);
                return result;
            });
            (answer.result, answer.battleFinishResultData, common) = (
                settled.resData.result,
                settled.resData.battleFinishResultData,
                settled.commonData
            );
            if (settled.resData.result == ApiResult.RESULT_OK && roomId != "" && rooms.Find(roomId) is { } room)
                rooms.Settle(room, userId);
        }
        answer.battleFinishResultData.userId = from.Player.UserId;
        var envelope = RoomFrames.Success(answer);
        envelope.commonData = common;
        RoomFrames.Notify(from, RoomFrames.Envelope(RoomNotices.BATTLE_FINISH, from.Player, PlainJson.Write(envelope)));
    }
}

namespace Kelpa.LocalServer;

/// <summary>
/// The API's side of a battle: the matching data, the battle data, and the settlement of a battle that was given up
/// or cut off. The game server registers and finishes battles through <see cref="Register"/> and
/// <see cref="Finish"/>, so the battle records live with the account whichever way a battle ends.
/// </summary>
public sealed class BattleFeature : Feature
{
    /// <summary>Ranks from 1000 on name opponents chosen on the developer panel; nothing asks for more than this.</summary>
    const int MAX_ASKED_RANK = 99_999;

    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.MATCHING_DATA, MatchingData);
        routes.Post<BattleDataNpcDebReq, BattleRes>(ApiPaths.BATTLE_DATA, BattleData);
        routes.Post<BattleResultReqGiveUp, BattleRes>(ApiPaths.BATTLE_RESULT_DATA, BattleResult);
    }

    /// <summary>The user's character as the server last heard of it, or none.</summary>
    public static UserChara? PlayerCharacter(ApiCall call)
    {
        var holdings = call.Account.Holdings;
        return holdings.Characters.Find(chara => chara.id == holdings.PlayerChara.userCharaId);
    }

    /// <summary>
    /// Registers the caller's battle in a room, once. A battle still open from before was cut off and is settled
    /// first. An empty list in the answer means that the room's battle was registered already.
    /// </summary>
    public static BattleRes Register(ApiCall call, string roomId, BattleStartData start)
    {
        var result = new BattleStartResultData { userId = call.Account.Id };
        if (!HasLoginKey(call, start.loginKey))
        {
            result.result = BattleRes.RESULT_INVALID_PASS;
            return new() { result = result.result, battleStartResultDataList = [result] };
        }
        var records = call.Account.State<BattleRecords>();
        if (records.IsRegistered(roomId))
            return new();
        if (records.Open is not null)
            BattleSettlement.Settle(call, BattleSettlement.END.CUT_OFF, false, null);

        var holdings = call.Account.Holdings;
        var chara = holdings.Characters.Find(owned => owned.id == start.userCharaId) ?? PlayerCharacter(call) ?? new();
        var key = Secrets.NewToken();
        records.Open = new UserBattle
        {
            id = call.Account.NextId(),
            userId = call.Account.Id,
            charaId = chara.charaId,
            costumeId = CostumeOf(call, chara.charaId),
            charaLv = chara.lv,
            charaRankLv = chara.rankLv,
            category = chara.charaId == 0 ? 0 : call.Masters.Chara(chara.charaId).category,
            thinkingId = start.thinkingId,
            state = UserBattle.STATE_BATTLE,
            enemyType = start.npcBattle ? UserBattle.ENEMY_TYPE_NPC : UserBattle.ENEMY_TYPE_PLAYER,
            machingId = roomId,
            stageMapId = start.stageId,
            npcId = start.npcBattle ? start.npcId : 0,
            stageMapDestinationIdArray = $"[{string.Join(",", start.stageMapDestinationIdList)}]",
            gameServerName = start.gameServerName,
            gameServerPublicHost = start.gameServerPublicHost,
            startDate = DateTimeOffset.FromUnixTimeMilliseconds(call.Now).UtcDateTime,
        };
        records.OpenKeyHash = Secrets.HashToken(key);
        (result.userBattleId, result.battleKey) = (records.Open.id, key);
        return new() { battleStartResultDataList = [result] };
    }

    /// <summary>
    /// Settles the open battle with the client's report. A battle that was settled already answers as it did then, so
    /// nothing is paid twice; a report of another battle, or with a wrong key, is refused, and so is one that comes
    /// before the battle could have ended so. The counts are paid only as far as one battle holds them.
    /// </summary>
    /// <param name="mayWin">
    /// Whether the room, given its id, leaves a win open: none when the other side has won it. A win claimed then is
    /// settled as a loss.
    /// </param>
    public static BattleRes Finish(ApiCall call, BattleFinishData finish, Func<string, bool>? mayWin = null)
    {
        if (!HasLoginKey(call, finish.loginKey))
            return new() { result = BattleRes.RESULT_INVALID_PASS };
        var records = call.Account.State<BattleRecords>();
        var keyHash = Secrets.HashToken(finish.battleKey);
        if (records.Open is { } open && open.id == finish.userBattleId && records.OpenKeyHash == keyHash)
        {
            if (finish.resultType is not (UserBattle.RESULT_TYPE_WIN or UserBattle.RESULT_TYPE_LOSE))
                return new() { result = BattleRes.RESULT_INVALID_DATA };
            var claimsWin = finish.resultType == UserBattle.RESULT_TYPE_WIN;
            // When the other side has won, the battle has ended, whatever this report says of it.
            var isDecided = mayWin?.Invoke(open.machingId) == false;
            if (!isDecided && !BattleLimits.CouldHaveEnded(open, claimsWin, finish.remainingTime, call.Now))
                return new() { result = BattleRes.RESULT_INVALID_DATA };
            var report = BattleLimits.Bounded(
                finish,
                MostItems(call),
                BattleLimits.SecondsRun(open, call.Now),
                isPlayedOut: true
            );
            var isWin = claimsWin && !isDecided;
            // A challenger's side loses only once every challenger is caught, the player's own character too.
            if (!isWin && open.category == UserBattle.CATEGORY_CHALLENGER)
                report.cResultState = UserBattle.C_RESULT_STATE_CAUGHT;
            return new()
            {
                battleFinishResultData = BattleSettlement.Settle(call, BattleSettlement.END.FINISHED, isWin, report),
            };
        }
        return records.Find(finish.userBattleId) is { } settled && settled.KeyHash == keyHash
            ? new() { battleFinishResultData = settled.Result }
            : new() { result = BattleRes.RESULT_INVALID_BATTLE_KEY };
    }

    static MatchingRes MatchingData(ApiCall call)
    {
        if (PlayerCharacter(call) is not { } chara)
            return new() { result = MatchingRes.RESULT_INVALID_USER };
        var records = call.Account.State<BattleRecords>();
        return new()
        {
            result = records.Open is null ? ApiResult.RESULT_OK : MatchingRes.RESULT_IN_PLAY,
            issuePoint = call.User.rankPoint,
            userRank = call.User.rankLv,
            playerCharaRank = chara.rankLv,
            battleCount = records.BattleCount,
            category = call.Masters.Chara(chara.charaId).category,
        };
    }

    /// <summary>
    /// The stage, the minds of the computer's characters on the player's side and, against the computer, its team and
    /// minds. The side is that of the character the user plays.
    /// </summary>
    static BattleRes BattleData(ApiCall call, BattleDataNpcDebReq request)
    {
        if (PlayerCharacter(call) is not { } chara)
            return new() { result = BattleRes.RESULT_INVALID_PLAY_CHARA };
        var isHunter = call.Masters.Chara(chara.charaId).category == Chara.CATEGORY_HUNTER;
        var asked = request.isNpc ? request.npcRankLv : call.Read<BattleDataDebReq>().lvAverage;
        var rank = Math.Clamp(asked, 1, MAX_ASKED_RANK);
        var answer = new BattleRes
        {
            stageMapData = StageLottery.Draw(call, request.stageMapId, rank),
            thinking = ComputerOpponent.Minds(call.Chance, isHunter, isPlayer: true, rank),
        };
        if (request.isNpc)
        {
            answer.npc = ComputerOpponent.Team(call, !isHunter, rank);
            answer.npcThinking = ComputerOpponent.Minds(call.Chance, !isHunter, isPlayer: false, rank);
        }
        return answer;
    }

    /// <summary>
    /// Settles the open battle as given up or, without a give-up, as cut off; with none open it succeeds. A player who
    /// gives up leaves the battle's room, so the opponent hears of it.
    /// </summary>
    static BattleRes BattleResult(ApiCall call, BattleResultReqGiveUp request)
    {
        var records = call.Account.State<BattleRecords>();
        if (request.isGiveUp)
        {
            var (userId, roomId) = (call.Account.Id, records.Open?.machingId);
            call.WhenCommitted(() => call.Server.Get<RoomFeature>().Rooms.GiveUp(userId, roomId));
        }
        if (records.Open is null)
            return new()
            {
                battleFinishResultData = records.Settled.LastOrDefault()?.Result ?? new() { userId = call.Account.Id },
            };
        var report = request.isGiveUp
            ? new BattleFinishData
            {
                resultType = UserBattle.RESULT_TYPE_LOSE,
                remainingTime = request.remainingTime,
                resultNumber = request.resultNumber,
                skillCount = request.skillCount,
                itemQuantity = request.itemQuantity,
                hCaptureCount = request.hCaptureCount,
                hCaptureCountPt = request.hCaptureCountPt,
                cResultState = request.cResultState,
                cHelpCount = request.cHelpCount,
                cHelpCountPt = request.cHelpCountPt,
                cCaughtCount = request.cCaughtCount,
            }
            : null;
        var end = request.isGiveUp ? BattleSettlement.END.GIVEN_UP : BattleSettlement.END.CUT_OFF;
        if (report is not null)
            report = BattleLimits.Bounded(
                report,
                MostItems(call),
                BattleLimits.SecondsRun(records.Open, call.Now),
                isPlayedOut: false
            );
        return new() { battleFinishResultData = BattleSettlement.Settle(call, end, false, report) };
    }

    static int MostItems(ApiCall call) => StageLottery.MostItems(call.Masters, call.Server.Options.ContentDirectory);

    static bool HasLoginKey(ApiCall call, string key) => key != "" && call.Account.Credentials.HasLoginKey(key);

    static int CostumeOf(ApiCall call, int charaId)
    {
        var holdings = call.Account.Holdings;
        var worn = holdings.Costumes.Find(costume => costume.id == holdings.PlayerChara.userCostumeId);
        return worn is not null
            && call.Masters.Tables.costumeList.Exists(row => row.id == worn.costumeId && row.charaId == charaId)
                ? worn.costumeId
            : charaId == 0 ? 0
            : call.Masters.DefaultCostume(charaId).id;
    }
}

/*
 * Turns one incoming text frame into callbacks, flags and calls on the matching or the battle.
 * Recieve parses the frame as a JSON array and passes it on as an answer or a notification. An
 * answer is not matched by an id: Response reads m_apiType, which the sending side set, to learn
 * which request it belongs to, so a single request kind can be awaited at a time. A publish is
 * JSON within JSON: Notifycation takes its text from sayMsg and ReceivePublish parses that again,
 * then routes it by its own type. Text that fails to parse is dropped without an exception.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.Game.Online;

// What arrives: a text frame read by its shape, the answers to the room requests, the room's notifications, the
// match and the other phone's publishes.
public sealed partial class WebSocketClientManager
{
    /// <summary>Routes a text frame by its parsed shape: a notification, an answer, or nothing.</summary>
    public void Recieve(string text)
    {
        JsonArray? frame;
        try
        {
            frame = JsonNode.Parse(text, documentOptions: PARSE) as JsonArray;
        }
        catch (JsonException)
        {
            return;
        }
        // The first element is the kind and at least one more must follow; a frame that parsed to
        // something other than an array is null here and is dropped too.
        if (frame is null || frame.Count < 2 || !TryInt(frame[0], out var kind))
            return;
        if (kind == (int)CALL_TYPE.NOTIFYCATION && frame[1] is JsonObject envelope)
            Notifycation(envelope);
        else if (kind == (int)CALL_TYPE.RESPONSE)
            Response(frame.Count > 2 ? frame[2] as JsonObject : null);
    }

    /// <summary>
    /// The answer is null when the frame has no third element or it is not an object. Such a frame
    /// still has to come here, because it ends the wait for the request.
    /// </summary>
    void Response(JsonObject? answer)
    {
        m_isSend = false;
        if (m_apiType == API_TYPE.NONE)
            return;
        // Cleared before the callbacks run, so a request kind that a callback sets is not wiped
        // afterwards. An awaited BATTLE_DATA matches no case below, so its answer does nothing but
        // end the wait.
        var awaited = m_apiType;
        m_apiType = API_TYPE.NONE;
        if (answer is null || !answer.ContainsKey("success"))
            return;

        var resData = answer["resData"] as JsonObject;
        switch (awaited)
        {
            case API_TYPE.ROOM_LIST:
                // A missing or unreadable list becomes an empty one, replacing the previous list,
                // and the callback runs either way.
                m_roomMetaListData =
                    resData?["roomMetaList"] is JsonArray list
                    && PlainJson.TryRead(list.ToJsonString(), out RoomMetaListData[]? rooms)
                        ? rooms
                        : [];
                m_sendRoomListResultAction?.Invoke();
                break;
            case API_TYPE.CREATE_ROOM:
                var meta = resData?["room"]?["roomMeta"] as JsonObject;
                var members = meta?["memberList"] is JsonArray memberList ? memberList.Count : 0;
                // Without a readable id the earlier m_createRoomId stays, and the callback still
                // runs, with a member count of 0 if the list is missing.
                if (meta?["roomId"] is JsonValue id && id.TryGetValue(out string? roomId))
                    m_createRoomId = roomId;
                m_createRoomAction?.Invoke(members);
                break;
            case API_TYPE.JOIN_ROOM:
                m_joinRoomAction?.Invoke();
                break;
            case API_TYPE.LEAVE_ROOM:
                m_createRoomId = "";
                m_joinRoomId = "";
                m_leaveRoomAction?.Invoke();
                break;
            case API_TYPE.OP_ROOM:
                m_opRoomAction?.Invoke();
                break;
            case API_TYPE.CHECK_SYNC:
                m_app.Log.Info("*** CHK SYNC");
                // The count rises by one with each CHECK_SYNC publish received. An answer that
                // finds it at exactly 3 moves it to 4, so the start is not logged again by the
                // next answer; at 2, for example, the answer changes nothing.
                if (SyncCheckCount == 3)
                {
                    SyncCheckCount = 4;
                    m_app.Log.Info("開始");
                }
                break;
        }
    }

    void Notifycation(JsonObject envelope)
    {
        if (!TryInt(envelope["type"], out var type))
            return;
        var sayMsg = Text(envelope, "sayMsg");
        switch (type)
        {
            case NOTIFY_CREATE:
                m_app.Log.Info("作成通知");
                break;
            case NOTIFY_JOIN:
                m_app.Log.Info("入室通知");
                // Only the side that is not the hunter, and only while a matching runs, takes the
                // join as its cue; m_isGetData is otherwise set when the opponent's start record
                // arrives.
                if (Matching is { IsHunterSide: false })
                    m_isGetData = true;
                break;
            case NOTIFY_LEAVE:
                m_app.Log.Info("切断通知");
                Matching?.OpponentLeft();
                EnemyDisconnected?.Invoke();
                // Set last, so the matching and the event's handlers still see the flag's earlier
                // value while they run.
                m_isEnemyDisconnect = true;
                break;
            case NOTIFY_PUBLISH:
                ReceivePublish(sayMsg);
                break;
            case NOTIFY_MATCH:
                ReceiveMatch(envelope);
                break;
            case BATTLE_START:
                m_app.Log.Info("バトル開始通知:" + sayMsg);
                if (PlainJson.TryRead(sayMsg, out WWWResponse<BattleResultNotifyData>? started))
                    m_battleStartResultAction?.Invoke(started.resData.battleStartResultDataList);
                break;
            case BATTLE_FINISH:
                m_app.Log.Info("バトル終了通知:" + sayMsg);
                if (PlainJson.TryRead(sayMsg, out WWWResponse<BattleResultNotifyData>? finished))
                    m_battleFinishResultAction?.Invoke(finished);
                break;
        }
    }

    void ReceiveMatch(JsonObject envelope)
    {
        m_app.Log.Info("CreateRoom:" + m_isCreateRoom);
        // A phone that created its own room ignores the match and keeps its room id.
        if (m_isCreateRoom)
            return;
        var match = new RoomMatchingData
        {
            targetMemberId = Text(envelope, "targetMemberId"),
            targetMemberName = Text(envelope, "targetMemberName"),
            gameHost = Text(envelope, "gameHost"),
            gameRoomId = Text(envelope, "gameRoomId"),
        };
        if (match.gameRoomId == "")
            return;
        if (match.targetMemberId == RoomPaths.NPC_MEMBER)
        {
            m_app.Log.Info("【NPC】:" + match.targetMemberName);
            // For a computer opponent the name field carries the rank as text: "7" gives 7, and
            // text that is no integer gives 1. The flow then goes on, so the room is taken and the
            // join callback runs here as well.
            Matching?.MatchedComputer(int.TryParse(match.targetMemberName, out var rank) ? rank : 1);
        }
        // The matched room's id goes into the same field as a created room's, because the battle's
        // publishes are addressed with m_createRoomId. It is set before the join callback, which
        // can therefore read it.
        m_createRoomId = match.gameRoomId;
        m_gameServer = match.gameHost;
        m_app.Log.Info("【マッチング完了】:" + match.gameHost);
        m_joinRoomAction?.Invoke();
    }

    /// <summary>The player's own side, from the matching while it runs and else from the chosen character.</summary>
    bool IsOwnSideHunter =>
        Matching?.IsHunterSide
        ?? GameManager.InstanceOrNull?.CheckSideTypeChase(GameManager.InstanceOrNull.SelectCharacterNumber)
        ?? false;

    void ReceivePublish(string payload)
    {
        if (payload == "")
            return;
        JsonObject? record;
        try
        {
            record = JsonNode.Parse(payload, documentOptions: PARSE) as JsonObject;
        }
        catch (JsonException)
        {
            return;
        }
        if (record is null || !TryInt(record["type"], out var type) || type is < 1 or > MAX_SEND_TYPE)
            return;

        switch (type)
        {
            case SEND_TYPE_BATTLE_START:
            case SEND_TYPE_BATTLE_START_REPLY:
                // The record is checked against the side opposite to the player's own. A bad one
                // raises the matching's error dialog and sets neither flag, and PublishReceived is
                // not raised for start records at all.
                if (
                    !GeneralJson.TryRead(payload, out BattleStartNotifycationData? start)
                    || !BattleStartRecordCheck.IsSound(start, !IsOwnSideHunter)
                )
                {
                    m_app.Log.Warning("相手の開始データが不正です");
                    Matching?.SetErrDialog();
                    return;
                }
                if (type == SEND_TYPE_BATTLE_START)
                {
                    // The start record also counts as a join: the callback runs first, then the
                    // matching gets the record, and the flag goes up last.
                    m_joinRoomAction?.Invoke();
                    Matching?.TakeOpponentStart(start);
                    m_app.Log.Info("チャレンジャー側のデータ受信");
                    m_isGetData = true;
                }
                else
                {
                    Matching?.TakeOpponentStart(start);
                    m_app.Log.Info("抽選データ受け取り");
                    // The phone that sends the reply sets this same flag on sending, so both ends
                    // have it once the reply has gone through.
                    m_isReceiveBattleData = true;
                }
                break;
            case SEND_TYPE_BATTLE_INIT_START:
                m_isBattleInitStart = true;
                break;
            case SEND_TYPE_BATTLE_INIT_END:
                m_isBattleInitEnd = true;
                break;
            case SEND_TYPE_CHECK_SYNC:
                SyncCheckCount++;
                m_app.Log.Info("同期受信:" + SyncCheckCount);
                break;
            case SEND_TYPE_BATTLE_DATA:
                // The result is not looked at: PublishReceived is raised even for a frame that was
                // dropped.
                ReceiveBattleDataText(payload);
                PublishReceived?.Invoke(type, payload);
                break;
            default:
                // The warning needs a notice type, a present target and a refused payload; with no
                // target the notice is passed over silently.
                if (
                    BattleNoticeWire.IsNoticeType(type)
                    && WireTarget is { } target
                    && !BattleNoticeWire.Receive(target, type, payload)
                )
                    m_app.Log.Warning($"相手の通知を捨てました:{type}");
                PublishReceived?.Invoke(type, payload);
                break;
        }
    }

    /// <summary>
    /// Accepts 5 and "5" alike. A missing node, an object, true or 5.5 gives false with the value
    /// at 0.
    /// </summary>
    static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue number)
            return false;
        if (number.TryGetValue(out value))
            return true;
        return number.TryGetValue(out string? text) && int.TryParse(text, out value);
    }

    /// <summary>
    /// A missing key, a null or a value that is not text gives "", which callers such as
    /// ReceiveMatch test for instead of null.
    /// </summary>
    static string Text(JsonObject record, string key) =>
        record[key] is JsonValue value && value.TryGetValue(out string? text) ? text : "";
}

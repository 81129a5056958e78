using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.Game.Online;

/// <summary>
/// The battle's traffic: the per-frame records in either form, the notices that the outbox holds, and the start and
/// finish exchanges.
/// </summary>
public sealed partial class WebSocketClientManager
{
    /// <summary>The first frame recorded, which has no earlier record to send: it goes twice.</summary>
    const int FIRST_SEND_FRAME = BattleManager.INIT_FRAME + 5;

    /// <summary>The battle's default form is the binary one.</summary>
    public void InitSendType(bool isMessagePack)
    {
        m_isMessagePack = isMessagePack;
        m_app.Log.Info(SendTypeText);
    }

    public void ChangeSendType() => InitSendType(!m_isMessagePack);

    /// <summary>The name of the form in use, for the battle's debug label.</summary>
    public string SendTypeText => m_isMessagePack ? "MsgPack" : "Json";

    /// <summary>
    /// Sends everything the battle owes the other phone: the records of each frame asked for, read from the ring
    /// now that their step has recorded them, and every notice in order. The outbox is empty afterwards; what
    /// failed to go is lost, as the delay watch expects.
    /// </summary>
    public void SendOutbox(BattleNoticeOutbox outbox, OrderedDictionary<int, BattleFrameData> ring)
    {
        foreach (var frame in outbox.m_battleDataFrames)
        {
            var current = FindSlot(ring, frame);
            var previous = frame > FIRST_SEND_FRAME ? FindSlot(ring, frame - 1) : current;
            if (current is null || previous is null)
                m_app.Log.Info("【バトルデータ送信エラー】");
            else
                SendBattleData(frame, current, previous);
        }
        outbox.m_battleDataFrames.Clear();

        foreach (var (frame, notice) in outbox.m_attackNotices)
            SendBattleAttackNoticeData(frame, notice);
        outbox.m_attackNotices.Clear();
        foreach (var (frame, notice) in outbox.m_captureNotices)
            SendCaptureNoticeData(frame, notice);
        outbox.m_captureNotices.Clear();
        foreach (var (frame, notice) in outbox.m_rescueNotices)
            SendRescueNoticeData(frame, notice);
        outbox.m_rescueNotices.Clear();
        foreach (var (frame, notice) in outbox.m_skillNotices)
            SendBattleSkillNoticeData(frame, notice);
        outbox.m_skillNotices.Clear();
        foreach (var (frame, notice) in outbox.m_itemNotices)
            SendItemNoticeData(frame, notice);
        outbox.m_itemNotices.Clear();
        foreach (var (frame, notice) in outbox.m_getItemNotices)
            SendGetItemNoticeData(frame, notice);
        outbox.m_getItemNotices.Clear();
        foreach (var notice in outbox.m_characterConditionNotices)
            SendCharacterConditionNoticeData(notice);
        outbox.m_characterConditionNotices.Clear();
        foreach (var (frame, data) in outbox.m_dashMoveNotices)
            SendCharacterDashMoveNoticeData(frame, data);
        outbox.m_dashMoveNotices.Clear();
        foreach (var (frame, data) in outbox.m_bulletMoveNotices)
            SendBulletMoveNoticeData(frame, data);
        outbox.m_bulletMoveNotices.Clear();
        foreach (var (frame, notice) in outbox.m_rescueGaugeNotices)
            SendRescueGaugeNoticeData(frame, notice);
        outbox.m_rescueGaugeNotices.Clear();
        foreach (var (frame, notice) in outbox.m_autoSkillNotices)
            SendBattleAutoSkillNoticeData(frame, notice);
        outbox.m_autoSkillNotices.Clear();
    }

    static BattleFrameData? FindSlot(OrderedDictionary<int, BattleFrameData> ring, int frame)
    {
        foreach (var (_, slot) in ring)
            if (slot.m_frame == frame)
                return slot;
        return null;
    }

    // The notices, one publish each. A lost notice is not sent again; the id moves on only for one that went.

    public bool SendBattleAttackNoticeData(int frame, BattleAttackNoticeData notice) =>
        Publish(m_noticeWire.Attack(frame, notice));

    public bool SendCaptureNoticeData(int frame, CaptureNoticeData notice) =>
        Publish(m_noticeWire.Capture(frame, notice));

    public bool SendRescueNoticeData(int frame, RescueNoticeData notice) => Publish(m_noticeWire.Rescue(frame, notice));

    public bool SendBattleSkillNoticeData(int frame, BattleSkillNoticeData notice) =>
        Publish(m_noticeWire.Skill(frame, notice));

    public bool SendItemNoticeData(int frame, ItemNoticeData notice) => Publish(m_noticeWire.Item(frame, notice));

    public bool SendGetItemNoticeData(int frame, GetItemNoticeData notice) =>
        Publish(m_noticeWire.GetItem(frame, notice));

    public bool SendCharacterConditionNoticeData(CharacterConditionNoticeJsonData notice) =>
        Publish(m_noticeWire.Condition(notice));

    public bool SendCharacterDashMoveNoticeData(int frame, CharacterDashMoveActionData data) =>
        Publish(m_noticeWire.DashMove(frame, data));

    public bool SendBulletMoveNoticeData(int frame, BulletMoveActionData data) =>
        Publish(m_noticeWire.BulletMove(frame, data));

    public bool SendRescueGaugeNoticeData(int frame, RescueGaugeNoticeData notice) =>
        Publish(m_noticeWire.RescueGauge(frame, notice));

    public bool SendBattleAutoSkillNoticeData(int frame, BattleAutoSkillNoticeData notice) =>
        Publish(m_noticeWire.AutoSkill(frame, notice));

    /// <summary>The records of a frame of the running battle's ring, and the one before it.</summary>
    public bool SendBattleData(int frame)
    {
        if (BattleManager.InstanceOrNull is not { } battle)
            return false;
        var ring = battle.FrameRing.m_battleFrameData;
        var current = FindSlot(ring, frame);
        var previous = frame > FIRST_SEND_FRAME ? FindSlot(ring, frame - 1) : current;
        if (current is null || previous is null)
        {
            m_app.Log.Info("【バトルデータ送信エラー】");
            return false;
        }
        return SendBattleData(frame, current, previous);
    }

    /// <summary>
    /// The records of a frame and the one before it, in the form in use. A failure sends nothing and keeps the
    /// message id.
    /// </summary>
    public bool SendBattleData(int frame, BattleFrameData current, BattleFrameData previous)
    {
        // Frames get no answer. A room request still awaiting its answer keeps its kind, or under lag the answer
        // would come to a frame send and the request's callback, the finish record among them, would never run.
        if (m_apiType == API_TYPE.NONE)
            m_apiType = API_TYPE.BATTLE_DATA;
        BattleFrameWire.WriteFrameText(m_frameText, current, previous);
        var sent = (
            m_isMessagePack
                ? BattleFrameWire.TryEncode(frame, m_frameText.ToString(), m_sendNumbers, out var bytes)
                    && SendBinary(bytes)
                : Publish(BattleDataPayload(frame, m_frameText.ToString()))
        );
        if (!sent)
            m_app.Log.Info("【バトルデータ送信エラー】");
        return sent;
    }

    /// <summary>The text form's payload: "type" 5, "f" the frame, "c" the frame text and no "b_data".</summary>
    public static string BattleDataPayload(int frame, string frameText) =>
        new JsonObject
        {
            ["type"] = SEND_TYPE_BATTLE_DATA,
            ["f"] = frame,
            ["c"] = frameText,
            ["b_data"] = null,
        }.ToJsonString();

    static bool TryReadBattleDataPayload(string payload, out int frame, out string frameText)
    {
        (frame, frameText) = (-1, "");
        try
        {
            using var document = JsonDocument.Parse(payload, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (
                root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("f", out var f)
                || f.ValueKind != JsonValueKind.Number
                || !f.TryGetInt32(out frame)
                || !root.TryGetProperty("c", out var c)
                || c.ValueKind != JsonValueKind.String
            )
                return false;
            frameText = c.GetString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The text form, a publish of type 5: dropped whole unless every part of it is sound.</summary>
    public bool ReceiveBattleDataText(string payload)
    {
        if (
            WireTarget is not { IsReceiving: true } target
            || !TryReadBattleDataPayload(payload, out var frame, out var frameText)
            || frame is < 0 or > BattleFrameWire.MAX_FRAME
            || !BattleFrameWire.TryReadFrameText(frameText, m_receiveGroups)
            || !TryLabelGroups(target)
        )
            return false;
        m_lastReceivedFrame = frame;
        FileGroups(target, frame);
        return true;
    }

    /// <summary>
    /// The binary form. A message of two elements is no record; any other is read whole or dropped. The sender's
    /// other groups are this phone's computer characters, so their size is known here and the sender's own groups
    /// take the rest of the length. While the phones disagree about an avatar that split may be one off, so it
    /// must also give the sender's own side as many records as this phone knows of; otherwise the message is
    /// dropped rather than filed against the wrong characters.
    /// </summary>
    public bool SetBattleData(byte[] bytes)
    {
        if (bytes.Length == 0 || bytes[0] == BattleFrameWire.TWO_ELEMENT_ARRAY)
            return false;
        if (
            WireTarget is not { IsReceiving: true } target
            || !BattleFrameWire.TryDecodeFloats(bytes, m_receiveNumbers)
            || !ReadDeckIndices(target)
            || !BattleFrameWire.TryReadNumbers(m_receiveNumbers, m_ownIndices.Count, out var frame, m_receiveGroups)
            || m_receiveGroups[0].Length != m_opponentIndices.Count
            || !TryLabelGroups(target)
        )
            return false;
        m_lastReceivedFrame = frame;
        FileGroups(target, frame);
        return true;
    }

    /// <summary>This phone's deck indices of the sender's own side and of its own computer characters.</summary>
    bool ReadDeckIndices(IBattleWireTarget target)
    {
        target.DeckIndices(true, m_opponentIndices);
        target.DeckIndices(false, m_ownIndices);
        m_ownIndices.Remove(0);
        return true;
    }

    bool TryLabelGroups(IBattleWireTarget target) =>
        ReadDeckIndices(target)
        && BattleFrameWire.TryLabel(m_receiveGroups[0], m_opponentIndices, 0)
        && BattleFrameWire.TryLabel(m_receiveGroups[1], m_opponentIndices, 0)
        && BattleFrameWire.TryLabel(m_receiveGroups[2], m_ownIndices, 1)
        && BattleFrameWire.TryLabel(m_receiveGroups[3], m_ownIndices, 1);

    void FileGroups(IBattleWireTarget target, int frame)
    {
        File(target.OpponentPool, m_receiveGroups[0], frame);
        File(target.OpponentPool, m_receiveGroups[1], frame - 1);
        File(target.AlliesPool, m_receiveGroups[2], frame);
        File(target.AlliesPool, m_receiveGroups[3], frame - 1);
    }

    /// <summary>Into the first free slot; with none free the group is dropped.</summary>
    static void File(List<ReceiveCharacterActionData> pool, CharacterActionData[] records, int frame)
    {
        foreach (var slot in pool)
        {
            if (slot.m_frame != -1)
                continue;
            slot.m_actionData = records;
            slot.m_frame = frame;
            return;
        }
    }

    // The start and the finish of a battle

    public bool SendBattleStart(BattleStartNotifycationData record)
    {
        record.type = SEND_TYPE_BATTLE_START;
        record.stageMapData = null;
        var sent = Publish(GeneralJson.Write(record), RoomPaths.PUBLISH_START, m_createRoomId);
        m_lastConnectTime = m_app.Clock.Time;
        return sent;
    }

    /// <summary>This phone's full start record, which also builds the battle deck.</summary>
    public BattleStartNotifycationData CreateBattleStartNotifycationData(int type, StageMapData? stageMapData) =>
        BattleStartDeck.Create(type, stageMapData);

    public bool SendBattleStartReply(BattleStartNotifycationData record)
    {
        record.type = SEND_TYPE_BATTLE_START_REPLY;
        var sent = Publish(GeneralJson.Write(record), RoomPaths.PUBLISH, m_createRoomId);
        m_lastConnectTime = m_app.Clock.Time;
        m_isReceiveBattleData = true;
        return sent;
    }

    /// <summary>The short form that marks a phone's set-up.</summary>
    public static BattleStartNotifycationData ShortForm(int type) => new() { type = type };

    public bool SendBattleInitStart() =>
        Publish(GeneralJson.Write(ShortForm(SEND_TYPE_BATTLE_INIT_START)), RoomPaths.PUBLISH, m_createRoomId);

    public bool SendBattleInitEnd() =>
        Publish(GeneralJson.Write(ShortForm(SEND_TYPE_BATTLE_INIT_END)), RoomPaths.PUBLISH, m_createRoomId);

    public void SendBattleStartData(BattleStartData data, Action<List<BattleStartResultData>>? action)
    {
        m_battleStartResultAction = action;
        var body = new BattleStartDataNotifycationData { roomId = m_createRoomId, startJson = PlainJson.Write(data) };
        SendFrame(RoomPaths.BATTLE_START, PlainJson.Write(body));
        m_lastConnectTime = m_app.Clock.Time;
    }

    public void SendBattleFinishData(BattleFinishData data, Action<WWWResponse<BattleResultNotifyData>>? action)
    {
        m_battleFinishResultAction = action;
        var body = new BattleFinishDataNotificationData { roomId = m_createRoomId, finishJson = PlainJson.Write(data) };
        SendFrame(RoomPaths.BATTLE_FINISH, PlainJson.Write(body));
        m_lastConnectTime = m_app.Clock.Time;
    }
}

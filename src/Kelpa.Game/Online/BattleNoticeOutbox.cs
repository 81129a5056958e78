namespace Kelpa.Game.Online;

/// <summary>
/// The notices that this phone has decided and owes the other one, in the order they were decided. Only an
/// online battle puts anything here; the link takes them as it sends.
/// </summary>
public sealed class BattleNoticeOutbox
{
    /// <summary>This phone has finished its intro and waits for the other one's.</summary>
    public bool m_isBattleInitStartSend;

    /// <summary>The frames whose own records go out: the recording slot's and the one before it.</summary>
    public List<int> m_battleDataFrames = [];

    public List<(int Frame, BattleAttackNoticeData Notice)> m_attackNotices = [];
    public List<(int Frame, BattleSkillNoticeData Notice)> m_skillNotices = [];
    public List<(int Frame, CaptureNoticeData Notice)> m_captureNotices = [];
    public List<(int Frame, CharacterDashMoveActionData Data)> m_dashMoveNotices = [];
    public List<(int Frame, RescueNoticeData Notice)> m_rescueNotices = [];
    public List<(int Frame, RescueGaugeNoticeData Notice)> m_rescueGaugeNotices = [];
    public List<CharacterConditionNoticeJsonData> m_characterConditionNotices = [];
    public List<(int Frame, ItemNoticeData Notice)> m_itemNotices = [];
    public List<(int Frame, GetItemNoticeData Notice)> m_getItemNotices = [];
    public List<(int Frame, BattleAutoSkillNoticeData Notice)> m_autoSkillNotices = [];
    public List<(int Frame, BulletMoveActionData Data)> m_bulletMoveNotices = [];

    public void SendBattleInitStart()
    {
        Application.Current.Log.Info("SendBattleInitStart");
        m_isBattleInitStartSend = true;
    }

    /// <summary>The own records of a frame; the link reads them from the ring when it sends.</summary>
    public void SendBattleData(int frame) => m_battleDataFrames.Add(frame);

    /// <summary>An attack of one of this phone's characters. The side and the character number stay here.</summary>
    public void SendBattleAttackNoticeData(int frame, bool isOpponent, int deckIndex, int characterNumber) =>
        m_attackNotices.Add((frame, new BattleAttackNoticeData { deckIndex = deckIndex, isAttack = true }));

    /// <summary>A skill use; the side goes with it, the character number does not.</summary>
    public void SendBattleSkillNoticeData(int frame, bool isOpponent, int deckIndex, int characterNumber, string pos) =>
        m_skillNotices.Add(
            (
                frame,
                new BattleSkillNoticeData
                {
                    deckIndex = deckIndex,
                    isSkill = true,
                    isOpponent = isOpponent,
                    pos = pos,
                }
            )
        );

    /// <summary>A capture, copied: the ring's own notice is marked used when its frame is applied.</summary>
    public void SendCaptureNoticeData(int frame, CaptureNoticeData notice)
    {
        Application.Current.Log.Info($"SendCaptureNoticeData__:{frame}");
        m_captureNotices.Add(
            (
                frame,
                new CaptureNoticeData
                {
                    frame = frame,
                    deckIndex = notice.deckIndex,
                    captureCharacterDeckIndex = notice.captureCharacterDeckIndex,
                    pos = notice.pos,
                    rot = notice.rot,
                    targetPos = notice.targetPos,
                }
            )
        );
    }

    /// <summary>
    /// A dash step goes as it was written: this phone's own inbox holds the same step and marks it used when its
    /// character takes it, before the link sends, so the outbox keeps a copy of its own.
    /// </summary>
    public void SendCharacterDashMoveNoticeData(int frame, CharacterDashMoveActionData data) =>
        m_dashMoveNotices.Add(
            (
                frame,
                new CharacterDashMoveActionData
                {
                    deckIndex = data.deckIndex,
                    isOpponent = data.isOpponent,
                    targetPos = data.targetPos,
                    pos = data.pos,
                    movePos = data.movePos,
                    isEnd = data.isEnd,
                }
            )
        );

    public void SendRescueNoticeData(int frame, RescueNoticeData notice)
    {
        Application.Current.Log.Info($"SendRescueNoticeData__:{frame}");
        m_rescueNotices.Add((frame, notice));
    }

    /// <summary>A step or the end of a ball, decided on the hunters' phone.</summary>
    public void SendBulletMoveNoticeData(int frame, BulletMoveActionData data) =>
        m_bulletMoveNotices.Add((frame, data));

    public void SendRescueGaugeNoticeData(int frame, RescueGaugeNoticeData notice) =>
        m_rescueGaugeNotices.Add((frame, notice));

    public void SendCharacterConditionNoticeData(
        int frame,
        int characterNumber,
        string skillId,
        CONDITION_TYPE type,
        List<int> targetCharacterIds,
        List<float> skillEffectValues
    )
    {
        Application.Current.Log.Info($"SendCharacterConditionNoticeData__:{characterNumber}");
        m_characterConditionNotices.Add(
            new CharacterConditionNoticeJsonData
            {
                frame = frame,
                characterNumber = characterNumber,
                skillId = skillId,
                type = (int)type,
                targetCharacterIds = [.. targetCharacterIds],
                skillEffectValues = [.. skillEffectValues],
            }
        );
    }

    /// <summary>One homing step of an item, copied: the item refills its one record every step.</summary>
    public void SendItemNoticeData(int frame, ItemNoticeData notice) =>
        m_itemNotices.Add(
            (
                frame,
                new ItemNoticeData
                {
                    itemIndex = notice.itemIndex,
                    targetCharacterDeckIndex = notice.targetCharacterDeckIndex,
                    isOpponent = notice.isOpponent,
                    pos = notice.pos,
                    targetPos = notice.targetPos,
                }
            )
        );

    /// <summary>An item taken, copied: the ring's own notice is marked used when its frame is applied.</summary>
    public void SendGetItemNoticeData(int frame, GetItemNoticeData notice)
    {
        Application.Current.Log.Error($"LOG____SendGetItemNoticeData__:{frame}__index__:{notice.itemIndex}");
        m_getItemNotices.Add(
            (
                frame,
                new GetItemNoticeData
                {
                    itemIndex = notice.itemIndex,
                    targetCharacterDeckIndex = notice.targetCharacterDeckIndex,
                    characterNumber = notice.characterNumber,
                    isOpponent = notice.isOpponent,
                }
            )
        );
    }

    /// <summary>A passive ability that fired on the enemies near its character, with where they stood.</summary>
    public void SendBattleAutoSkillNoticeData(int frame, BattleAutoSkillNoticeData notice) =>
        m_autoSkillNotices.Add((frame, notice));
}

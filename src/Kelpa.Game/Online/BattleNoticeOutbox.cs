namespace Kelpa.Game.Online;

/// <summary>
/// The notices that this phone has decided and owes the other one, in the order they were decided. Only an
/// online battle puts anything here; the link takes them as it sends.
/// </summary>
public sealed class BattleNoticeOutbox
{
    public List<(int Frame, RescueNoticeData Notice)> m_rescueNotices = [];
    public List<(int Frame, RescueGaugeNoticeData Notice)> m_rescueGaugeNotices = [];
    public List<CharacterConditionNoticeJsonData> m_characterConditionNotices = [];
    public List<(int Frame, BattleAttackNoticeData Notice)> m_attackNotices = [];

    /// <summary>A swing that this phone decided. The other phone needs only whose it is; side and number stay here.</summary>
    public void SendBattleAttackNoticeData(int frame, bool isOpponent, int deckIndex, int characterNumber) =>
        m_attackNotices.Add((frame, new BattleAttackNoticeData { deckIndex = deckIndex, isAttack = true }));

    public void SendRescueNoticeData(int frame, RescueNoticeData notice)
    {
        Application.Current.Log.Info($"SendRescueNoticeData__:{frame}");
        m_rescueNotices.Add((frame, notice));
    }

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
}
